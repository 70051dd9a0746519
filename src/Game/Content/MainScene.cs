/*
 * Assembles the scene from code when the scene registry calls Build. The core gets its settings
 * first, then come the map generator and the game manager that refers to it, the services, the
 * shaker, the cameras, the figure and the HUD. Cameras returns the target group the crumble camera
 * frames, and PlayerBuilder takes it, so the cameras must be built before the figure. Camera sizes
 * derive from MapBuilder's width and height, which ties the view to the map's geometry.
 */
using System.Numerics;
using Engine;
using Tarvik.HyperCasual;

namespace Crumbs.Content;

/// <summary>The game's one scene: core, level flow, map generator, camera shaker, the publisher's start-up, the cameras, the figure and the HUD.</summary>
internal static class MainScene
{
    internal const string Name = "Main";
    internal const string SettingsPath = "game settings/GameSettings";

    internal static void Build()
    {
        var core = new SceneObject("Core").AddComponent<Core>();
        core.defaultGameSettings = Resources.Load<GameSettings>(SettingsPath);
        // Without the asset the core still gets settings: maps enabled, frequency 1, and each name
        // in Maps.All in order of play. The pour maps stay out of this list.
        if (core.defaultGameSettings is null)
        {
            EngineLog.Warning($"The settings asset '{SettingsPath}' is missing or unreadable; the game runs on the built-in defaults.");
            var fallback = DataAsset.Create<GameSettings>();
            fallback.Name = "GameSettings";
            fallback.map.enabled = true;
            fallback.map.frequency = 1;
            foreach (var layout in Maps.All) fallback.map.orderedTemplateNames.Add(layout.Name);
            core.defaultGameSettings = fallback;
        }

        var generator = new SceneObject("MapGenerator").AddComponent<MapGenerator>();
        new SceneObject("GameManager").AddComponent<GameManager>().mapGenerator = generator;
        MetaHud.BuildServices();

        var shakerObject = new SceneObject("CameraShaker");
        var source = shakerObject.AddComponent<CameraImpulseSource>();
        source.amplitudeGain = 0.04f;
        shakerObject.AddComponent<CameraShaker>().impulseSource = source;

        var crumbleGroup = Cameras();
        PlayerBuilder.Build(crumbleGroup);
        HudBuilder.Build();
    }

    // Both cameras show the whole map in any window shape; the crumble camera frames the map's camera members, and both feel the shakes.
    private static CameraRigTargetGroup Cameras()
    {
        var mapSize = new Vector2(MapBuilder.Width, MapBuilder.Height);
        // The cast comes before the division, since 540 / 960 in integers would give 0; a height
        // of 0 falls back to 0.5625.
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 540f / 960f;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MapCameraFit.SizeFor(mapSize, aspect);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Sky;
        // Centred on the map: x is half of its width of 10, and y is 0 because the framed box is
        // symmetrical about it.
        cameraObject.Transform.Position = new Vector3(MapBuilder.Width / 2f, 0f, -10f);
        cameraObject.AddComponent<CameraRigBrain>().blendTime = 0.6f;

        var jump = new SceneObject("JumpCam").AddComponent<VirtualCamera>();
        jump.Transform.Position = cameraObject.Transform.Position;
        jump.orthographicSize = camera.OrthographicSize;
        jump.SceneObject.AddComponent<CameraImpulseListener>();

        var group = new SceneObject("CrumbleTargetGroup").AddComponent<CameraRigTargetGroup>();
        var crumble = new SceneObject("CrumbleCam").AddComponent<VirtualCamera>();
        crumble.Transform.Position = cameraObject.Transform.Position;
        crumble.priority = 20;
        crumble.targetGroup = group;
        crumble.groupFramingSize = 0.95f;
        crumble.sizeDamping = 0.3f;
        crumble.damping = new Vector3(0.3f, 0.3f, 0f);
        // Caps the framing at the size that shows the whole map, so following the group can zoom
        // in but not out past it.
        crumble.maximumOrthographicSize = camera.OrthographicSize;
        crumble.SceneObject.AddComponent<CameraImpulseListener>();
        // Starts switched off, which leaves the jump camera as the active one of the two.
        crumble.SceneObject.SetActive(false);

        var cameras = new SceneObject("CameraGroup").AddComponent<CameraGroup>();
        cameras.jumpVcam = jump;
        cameras.crumbleVcam = crumble;
        var fit = cameras.SceneObject.AddComponent<MapCameraFit>();
        fit.mapSize = mapSize;
        fit.cameraGroup = cameras;
        return group;
    }
}
