using System.Numerics;

namespace Engine.Tests.Hosts;

/// <summary>A new host gives every part of the engine back the state it starts with, whatever the run before it changed.</summary>
public class EngineResetTests : EngineTest
{
    private static int labelNotices;

    // What a run may change, and how to read it back; a system left out of the host's reset keeps the change.
    private static readonly Dictionary<string, (Action Change, Func<object> Read)> Changes = new()
    {
        ["time scale"] = (() => Time.TimeScale = 0.5f, () => Time.TimeScale),
        ["fixed step"] = (() => Time.FixedDeltaTime = 0.01f, () => Time.FixedDeltaTime),
        ["delta cap"] = (() => Time.MaximumDeltaTime = 1f, () => Time.MaximumDeltaTime),
        ["target frame rate"] = (() => Application.TargetFrameRate = 30, () => Application.TargetFrameRate),
        ["screen size"] = (() => Screen.Width = 100, () => Screen.Width),
        ["cursor"] = (() => Cursor.Visible = false, () => Cursor.Visible),
        ["gizmo colour"] = (() => Gizmos.Color = Color.Red, () => Gizmos.Color),
        ["fog"] = (() => RenderSettings.FogEndDistance = 5f, () => RenderSettings.FogEndDistance),
        ["sorting layers"] = (() => SortingLayer.Add("Front"), () => SortingLayer.NameToID("Front")),
        ["layer names"] = (() => LayerMask.SetLayerName(9, "Crumbs"), () => LayerMask.LayerToName(9)),
        ["2D gravity"] = (() => Physics2D.Gravity = Vector2.Zero, () => Physics2D.Gravity),
        ["2D solver"] = (() => Physics2D.VelocityIterations = 1, () => Physics2D.VelocityIterations),
        ["3D queries"] = (() => Physics.QueriesHitTriggers = false, () => Physics.QueriesHitTriggers),
        ["random state"] = (() => EngineRandom.InitState(5), () => EngineRandom.CurrentState),
        ["content root"] = (() => Engine.Resources.ContentRoot = "/elsewhere", () => Engine.Resources.ContentRoot),
        ["label listeners"] = (() => RichTextLabel.TextChanged += _ => labelNotices++, NoticesOfANewLabel),
    };

    public static TheoryData<string> Names => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_new_host_gives_back_what_the_run_before_it_changed(string what)
    {
        var (change, read) = Changes[what];
        object start = read();
        change();
        Assert.NotEqual(start, read());

        _ = new HeadlessHost();

        Assert.Equal(start, read());
    }

    [Fact]
    public void A_new_host_forgets_the_data_folder_and_the_log_file_of_the_run_before_it_and_logs_to_the_console_again()
    {
        EngineStartup.Run(Host.DataDirectory, assemblies: []);
        string oldLog = EngineLog.FilePath!;
        EngineLog.WriteToConsole = false;

        _ = new BareHost();
        bool toConsole = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        EngineLog.Info("after the reset");

        Assert.True(toConsole);
        Assert.NotEqual(Host.DataDirectory, Application.PersistentDataPath);
        Assert.Null(EngineLog.FilePath);
        Assert.DoesNotContain("after the reset", File.ReadAllText(oldLog));
    }

    // A host that sets nothing up itself, so that what it sees is what the reset left.
    private sealed class BareHost : EngineHost
    {
        protected internal override void PollInput(InputState state) { }

        protected internal override void Draw() { }
    }

    // How many notices one label laying out its text gives to the listeners added so far.
    private static object NoticesOfANewLabel()
    {
        labelNotices = 0;
        var label = new SceneObject("label", typeof(RectTransform)).AddComponent<RichTextLabel>();
        label.Text = "x";
        label.ForceMeshUpdate();
        EngineObject.DestroyImmediate(label.SceneObject);
        return labelNotices;
    }
}
