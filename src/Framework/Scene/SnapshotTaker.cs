using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Tarvik.EngineHelpers;

namespace Tarvik.Scene;

/// <summary>
/// Photographs one scene object, or a fresh copy of a template, with a private orthographic camera into a new texture,
/// and writes textures or encoded bytes as PNG files (by default in "../Snapshots" under the application's data folder).
/// </summary>
public class SnapshotTaker : ScriptBehaviour
{
    /// <summary>The pose and layers of a photographed object, recorded before it is posed and put back afterwards.</summary>
    public sealed class SceneObjectStateSnapshot
    {
        public readonly SceneObject sceneObject;
        public readonly Vector3 position;
        public readonly Quaternion rotation;
        public readonly Vector3 localScale;
        public readonly Dictionary<SceneObject, int> layers = new();

        public SceneObjectStateSnapshot(SceneObject sceneObject)
        {
            this.sceneObject = sceneObject;
            var t = sceneObject.Transform;
            position = t.Position;
            rotation = t.Rotation;
            localScale = t.LocalScale;
            layers[sceneObject] = sceneObject.Layer;
            t.ForEachChildDeep(child => layers[child.SceneObject] = child.SceneObject.Layer);
        }

        /// <summary>Puts the recorded world position, world rotation, local scale and every layer back.</summary>
        public void Restore()
        {
            var t = sceneObject.Transform;
            t.Position = position;
            t.Rotation = rotation;
            t.LocalScale = localScale;
            foreach (var (so, layer) in layers) so.Layer = layer;
        }
    }

    private const string LayerMessage = "layer argument must specify a valid layer between 0 and 31";
    private const string SnapshotsFolder = "../Snapshots";

    // Built once: the pattern depends only on the platform's invalid file-name characters.
    private static readonly Regex invalidFileName = MakeInvalidFileNameRegex();

    private static SnapshotTaker? instance;

    public Camera? cam;
    public int layer;
    public Vector3 defaultPositionOffset = new(0f, 0f, 1f);
    public Vector3 defaultRotation = new(345.8529f, 313.8297f, 14.28433f);
    public Vector3 defaultScale = Vector3.One;
    public float defaultOrthographicSize = 1f;

    /// <summary>The shared taker: the remembered one, else the first in the loaded scenes, else a new one on layer 5; initialized on every read.</summary>
    public static SnapshotTaker Instance
    {
        get
        {
            if (!instance)
            {
                instance = EngineUtil.FindObjectOfType<SnapshotTaker>(true);
                if (!instance) instance = MakeSnapshotTaker(5, "SnapshotTaker");
            }
            instance.Initialize();
            return instance;
        }
    }

    /// <summary>A new scene object named <paramref name="name"/> carrying an initialized taker on the layer.</summary>
    public static SnapshotTaker MakeSnapshotTaker(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), LayerMessage);
        var taker = new SceneObject(name).AddComponent<SnapshotTaker>();
        taker.layer = layer;
        taker.Initialize();
        return taker;
    }

    /// <inheritdoc cref="MakeSnapshotTaker(int, string)"/>
    public static SnapshotTaker MakeSnapshotTaker(string layer, string name)
    {
        int index = LayerMask.NameToLayer(layer);
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(layer), LayerMessage);
        return MakeSnapshotTaker(index, name);
    }

    protected override void Wake() => Initialize();

    /// <summary>Makes sure of the camera and sets it up: only the taker's layer, orthographic, transparent solid clear; left disabled.</summary>
    public void Initialize()
    {
        if (!cam) cam = SceneObject.AddUnique<Camera>();
        cam.CullingMask = 1 << layer;
        cam.Orthographic = true;
        cam.OrthographicSize = defaultOrthographicSize;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.NearClipPlane = 0.1f;
        cam.Enabled = false;
    }

    private Quaternion DefaultRotation => QuaternionMath.Euler(defaultRotation);

    public Texture2D TakeObjectSnapshot(SceneObject sceneObject, int width = 128, int height = 128) =>
        TakeObjectSnapshot(sceneObject, Color.Clear, defaultPositionOffset, DefaultRotation, defaultScale, width, height);

    public Texture2D TakeObjectSnapshot(SceneObject sceneObject, Color backgroundColor, int width = 128, int height = 128) =>
        TakeObjectSnapshot(sceneObject, backgroundColor, defaultPositionOffset, DefaultRotation, defaultScale, width, height);

    public Texture2D TakeObjectSnapshot(SceneObject sceneObject, Vector3 positionOffset, Quaternion rotation, Vector3 scale, int width = 128, int height = 128) =>
        TakeObjectSnapshot(sceneObject, Color.Clear, positionOffset, rotation, scale, width, height);

    /// <summary>Poses a live scene object in front of the camera, renders it, and puts its pose and layers back.</summary>
    public Texture2D TakeObjectSnapshot(SceneObject sceneObject, Color backgroundColor, Vector3 positionOffset, Quaternion rotation, Vector3 scale, int width = 128, int height = 128)
    {
        if (sceneObject is null || !sceneObject) throw new ArgumentNullException(nameof(sceneObject));
        if (string.IsNullOrEmpty(sceneObject.Scene.Name))
            throw new ArgumentException("The object must be an instantiated scene object; templates go through TakeTemplateSnapshot.", nameof(sceneObject));
        var state = PrepareObject(sceneObject, positionOffset, rotation, scale);
        try { return TakeSnapshot(backgroundColor, width, height); }
        finally { state.Restore(); }
    }

    public Texture2D TakeTemplateSnapshot(SceneObject template, int width = 128, int height = 128) =>
        TakeTemplateSnapshot(template, Color.Clear, defaultPositionOffset, DefaultRotation, defaultScale, width, height);

    public Texture2D TakeTemplateSnapshot(SceneObject template, Color backgroundColor, int width = 128, int height = 128) =>
        TakeTemplateSnapshot(template, backgroundColor, defaultPositionOffset, DefaultRotation, defaultScale, width, height);

    public Texture2D TakeTemplateSnapshot(SceneObject template, Vector3 positionOffset, Quaternion rotation, Vector3 scale, int width = 128, int height = 128) =>
        TakeTemplateSnapshot(template, Color.Clear, positionOffset, rotation, scale, width, height);

    /// <summary>Renders a posed copy of the template; the copy exists only during the call.</summary>
    public Texture2D TakeTemplateSnapshot(SceneObject template, Color backgroundColor, Vector3 positionOffset, Quaternion rotation, Vector3 scale, int width = 128, int height = 128)
    {
        var copy = PrepareTemplate(template, positionOffset, rotation, scale);
        try { return TakeSnapshot(backgroundColor, width, height); }
        finally { EngineObject.DestroyImmediate(copy); }
    }

    /// <summary>Renders what the camera sees now into a new RGBA texture without mip levels.</summary>
    public Texture2D TakeSnapshot(Color backgroundColor, int width = 128, int height = 128)
    {
        var camera = cam!;
        camera.BackgroundColor = backgroundColor;
        var target = RenderTexture.GetTemporary(width, height, 24);
        camera.TargetTexture = target;
        camera.Render();
        var previous = RenderTexture.Active;
        RenderTexture.Active = camera.TargetTexture;
        var texture = new Texture2D(target.Width, target.Height, TextureFormat.RGBA32, false);
        texture.ReadPixels(new Rect(0f, 0f, width, height), 0, 0);
        texture.Apply(false);
        RenderTexture.Active = previous;
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
        return texture;
    }

    /// <summary>Records the object's state, then poses it at the taker's position plus the offset and moves its hierarchy to the taker's layer.</summary>
    public SceneObjectStateSnapshot PrepareObject(SceneObject sceneObject, Vector3 positionOffset, Quaternion rotation, Vector3 scale)
    {
        var state = new SceneObjectStateSnapshot(sceneObject);
        var t = sceneObject.Transform;
        t.Position = Transform.Position + positionOffset;
        t.Rotation = rotation;
        t.LocalScale = scale;
        SetLayersRecursively(sceneObject);
        return state;
    }

    /// <summary>A posed copy of the template on the taker's layer.</summary>
    public SceneObject PrepareTemplate(SceneObject template, Vector3 positionOffset, Quaternion rotation, Vector3 scale)
    {
        var copy = EngineObject.Instantiate(template, Transform.Position + positionOffset, rotation);
        copy.Transform.LocalScale = scale;
        SetLayersRecursively(copy);
        return copy;
    }

    /// <summary>Moves the object and every descendant, inactive ones included, to the taker's layer.</summary>
    public void SetLayersRecursively(SceneObject sceneObject) => sceneObject.SetLayerRecursively(layer);

    /// <summary>Encodes the texture as PNG and saves it as <see cref="SavePNG(byte[], string, string)"/> does.</summary>
    public static FileInfo SavePNG(Texture2D texture, string fileName = "", string folder = "") => SavePNG(texture.EncodeToPNG(), fileName, folder);

    /// <summary>
    /// Writes the bytes to folder/name.png, replacing any file there. An empty folder is "../Snapshots" under the data folder (made when
    /// missing); an empty name is the local time as yyyy-MM-dd-HH-mm-ss-ffff; any other name is cleaned first, so it cannot leave the folder.
    /// </summary>
    public static FileInfo SavePNG(byte[] bytes, string fileName = "", string folder = "")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(folder);
        if (folder.Length == 0) folder = Path.Combine(Application.DataPath, SnapshotsFolder);
        folder = Directory.CreateDirectory(folder).FullName;
        string baseName = fileName.Length == 0
            ? DateTime.Now.ToString("yyyy-MM-dd-HH-mm-ss-ffff", CultureInfo.InvariantCulture)
            : SanitizeFilename(fileName);
        string path = Path.Combine(folder, baseName + ".png");
        File.WriteAllBytes(path, bytes);
        return new FileInfo(path);
    }

    /// <summary>Replaces a trailing run of dots (with invalid characters just before it) and every other run of invalid file-name characters by "_".</summary>
    public static string SanitizeFilename(string name) => invalidFileName.Replace(name, "_");

    private static Regex MakeInvalidFileNameRegex()
    {
        string invalid = Regex.Escape(new string(Path.GetInvalidFileNameChars()));
        return new Regex(string.Format(CultureInfo.InvariantCulture, @"([{0}]*\.+$)|([{0}]+)", invalid));
    }
}
