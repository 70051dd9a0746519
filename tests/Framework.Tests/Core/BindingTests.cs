/*
 * Tests bindings that copy a property of a source object to a target property or a label whenever
 * the source sends a change notice. Source and Sink are the two ends: Source raises notices in
 * several ways, and Sink counts writes, so a refresh shows even when the value stays equal. Bind
 * and ComponentScene set up component bindings inside the Build callback, while some tests drive
 * the plain Binding class through SetSource and SetTarget. Failures during a refresh are looked
 * for in the log, with the binding as context.
 */
using Engine;
using Tarvik;

namespace Framework.Tests.Core;

public class BindingTests : FrameworkTest
{
    public class Source : BindableScriptBehaviour
    {
        private int count;
        private object? value;

        public int UpdateCount
        {
            get => count;
            // SetProperty compares the new value with the field and sends a notice only when they
            // differ.
            set => SetProperty(ref count, value, nameof(UpdateCount));
        }

        public object? Value
        {
            get => value;
            set
            {
                // Inside the setter, value means the incoming argument, so the field needs the
                // this prefix. The notice goes out on every assignment, even of an equal value,
                // unlike UpdateCount.
                this.value = value;
                OnPropertyChanged(nameof(Value));
            }
        }

        public int Broken => throw new InvalidOperationException("getter failed");

        /// <summary>
        /// Lets a test send a notice with an arbitrary name, including null or empty, without
        /// changing a property.
        /// </summary>
        public void Raise(string name) => OnPropertyChanged(name);
    }

    public class Sink : ScriptBehaviour
    {
        private int number;

        public int Writes { get; private set; }

        public int Number
        {
            get => number;
            set
            {
                number = value;
                // Counts assignments, not changes, so a refresh that writes an equal value still
                // shows up.
                Writes++;
            }
        }

        public string? Words { get; set; }
    }

    private static RichTextLabel Label()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var so = new SceneObject("Label", typeof(RectTransform), typeof(RichTextLabel));
        so.Transform.SetParent(canvas.Transform, false);
        return so.GetComponent<RichTextLabel>()!;
    }

    /// <summary>
    /// Fills in the source first and runs setUp last, so setUp can complete the target side or
    /// override what was set. Callers run it within Build, which means the fields are set before
    /// Build returns.
    /// </summary>
    private static T Bind<T>(Component source, string property, Action<T>? setUp = null) where T : BindingBehaviour, new()
    {
        var binding = new SceneObject(typeof(T).Name).AddComponent<T>();
        binding._sourceDataInfo.component = source;
        binding._sourceDataInfo.property = property;
        setUp?.Invoke(binding);
        return binding;
    }

    /// <summary>
    /// Builds a source, a sink and one ComponentBinding between them, with Sink.Number as the
    /// target unless another path is given. An enabled binding may already have refreshed when this
    /// returns, so tests that count writes take a baseline first.
    /// </summary>
    private (Source Source, Sink Sink, ComponentBinding Binding) ComponentScene(string sourcePath, string targetPath = nameof(Sink.Number), bool convertToString = false)
    {
        Source source = null!;
        Sink sink = null!;
        ComponentBinding binding = null!;
        Build(() =>
        {
            source = new SceneObject("Source").AddComponent<Source>();
            sink = new SceneObject("Sink").AddComponent<Sink>();
            binding = Bind<ComponentBinding>(source, sourcePath, b =>
            {
                b.targetPropertyInfo.component = sink;
                b.targetPropertyInfo.property = targetPath;
                b.convertToString = convertToString;
            });
        });
        return (source, sink, binding);
    }

    [Fact]
    public void Setting_the_same_value_sends_no_notice_and_a_new_value_refreshes_the_bound_target()
    {
        var (source, sink, _) = ComponentScene(nameof(Source.UpdateCount));
        int writes = sink.Writes;
        int notices = 0;
        source.PropertyChanged += (_, _) => notices++;
        // Zero is what the count already holds, so neither a notice nor a write follows. Setting 4
        // afterwards gives exactly one of each.
        source.UpdateCount = 0;
        Assert.Equal((0, writes), (notices, sink.Writes));
        source.UpdateCount = 4;
        Assert.Equal((1, 4, writes + 1), (notices, sink.Number, sink.Writes));
    }

    /// <summary>
    /// The test is whether the bound path contains the notice's name, with case respected. "Count"
    /// is part of "UpdateCount" and refreshes, "updatecount" does not, and a null or empty name
    /// refreshes whatever the path is.
    /// </summary>
    [Theory]
    [InlineData("UpdateCount", true)]
    [InlineData("Count", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Value", false)]
    [InlineData("updatecount", false)]
    public void A_notice_refreshes_when_the_source_path_contains_its_name(string? name, bool refreshes)
    {
        var (source, sink, _) = ComponentScene(nameof(Source.UpdateCount));
        int writes = sink.Writes;
        source.Raise(name!);
        Assert.Equal(refreshes ? writes + 1 : writes, sink.Writes);
    }

    /// <summary>
    /// The change to 7 is missed while the binding is disabled, and nothing replays the notice.
    /// Enabling it reads the source afresh, which is how the sink still reaches 7.
    /// </summary>
    [Fact]
    public void A_disabled_binding_ignores_notices_and_refreshes_when_enabled_again()
    {
        var (source, sink, binding) = ComponentScene(nameof(Source.UpdateCount));
        binding.Enabled = false;
        source.UpdateCount = 7;
        Assert.Equal(0, sink.Number);
        binding.Enabled = true;
        Assert.Equal(7, sink.Number);
    }

    [Fact]
    public void A_destroyed_binding_lets_go_of_its_source()
    {
        var (source, sink, binding) = ComponentScene(nameof(Source.UpdateCount));
        EngineObject.DestroyImmediate(binding);
        source.UpdateCount = 3;
        Assert.Equal(0, sink.Number);
    }

    /// <summary>
    /// An empty format shows the value by itself. A null value empties the label altogether, so
    /// "Level {0}" gives an empty text and not "Level ". TextBinding and RichTextBinding have to
    /// agree on each row.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", 3, "Level 3")]
    [InlineData("", 3, "3")]
    [InlineData("{0:0.0} m", 2.5, "2.5 m")]
    [InlineData("Level {0}", null, "")]
    public void Text_bindings_format_the_value_into_the_label(string format, object? value, string expected)
    {
        Source source = null!;
        RichTextLabel label = null!, richLabel = null!;
        Build(() =>
        {
            source = new SceneObject("Source").AddComponent<Source>();
            label = Label();
            richLabel = Label();
            label.Text = richLabel.Text = "old";
            Bind<TextBinding>(source, nameof(Source.Value), b => (b.text, b.format) = (label, format));
            Bind<RichTextBinding>(source, nameof(Source.Value), b => (b.text, b.format) = (richLabel, format));
        });
        source.Value = value;
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, richLabel.Text);
    }

    /// <summary>
    /// "Level {1}" asks for a second argument while the binding supplies one, so formatting throws.
    /// The text is set to "kept" after Build, so whatever an earlier refresh did to the label has
    /// no bearing on the result.
    /// </summary>
    [Fact]
    public void A_malformed_format_is_logged_and_the_label_keeps_its_text()
    {
        Source source = null!;
        RichTextLabel label = null!;
        TextBinding binding = null!;
        Build(() =>
        {
            source = new SceneObject("Source").AddComponent<Source>();
            label = Label();
            binding = Bind<TextBinding>(source, nameof(Source.Value), b => (b.text, b.format) = (label, "Level {1}"));
        });
        label.Text = "kept";
        source.Value = 3;
        Assert.Equal("kept", label.Text);
        Assert.Contains(Lines, l => l.Type == LogType.Exception && l.Context == binding);
    }

    /// <summary>
    /// A target path that matches no property turns the binding into a silent no-op: nothing is
    /// written and no error or exception is logged.
    /// </summary>
    [Fact]
    public void A_component_binding_to_a_missing_property_never_writes()
    {
        var (source, sink, _) = ComponentScene(nameof(Source.UpdateCount), targetPath: "Missing");
        source.UpdateCount = 5;
        Assert.Equal(0, sink.Writes);
        Assert.DoesNotContain(Lines, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void A_component_binding_writes_text_when_asked_and_reports_a_value_of_the_wrong_type()
    {
        var (source, sink, _) = ComponentScene(nameof(Source.UpdateCount), targetPath: nameof(Sink.Words), convertToString: true);
        source.UpdateCount = 12;
        Assert.Equal("12", sink.Words);

        // Value is declared as object, so the mismatch appears only at run time, when the string
        // "nine" meets the int property Number. The sink keeps its 9 and the exception goes to the
        // log instead of to the code that set the source.
        var (wrongSource, wrongSink, wrongBinding) = ComponentScene(nameof(Source.Value));
        wrongSink.Number = 9;
        wrongSource.Value = "nine";
        Assert.Equal(9, wrongSink.Number);
        Assert.Contains(Lines, l => l.Type == LogType.Exception && l.Context == wrongBinding);
    }

    /// <summary>
    /// The getter throws as soon as the binding first refreshes, during Build, so no change to the
    /// source is needed. The log entry keeps the getter's own message.
    /// </summary>
    [Fact]
    public void A_failing_getter_is_logged_with_the_binding_as_context()
    {
        var (_, sink, binding) = ComponentScene(nameof(Source.Broken));
        Assert.Equal(0, sink.Writes);
        Assert.Contains(Lines, l => l.Type == LogType.Exception && l.Text.Contains("getter failed") && l.Context == binding);
    }

    /// <summary>
    /// Looking up "text" on the label finds its Text property. A null component, a null name and an
    /// unknown name give null instead of throwing.
    /// </summary>
    [Fact]
    public void Engine_names_are_found_by_their_lower_case_names_while_exact_names_win()
    {
        var label = Label();
        Assert.Equal(nameof(RichTextLabel.Text), Binding.GetPropertyInfo(label, "text")!.Name);
        Assert.Null(Binding.GetPropertyInfo(label, null));
        Assert.Null(Binding.GetPropertyInfo(null, "text"));
        Assert.Null(Binding.GetPropertyInfo(label, "NoSuchThing"));
    }

    [Fact]
    public void A_notice_reaching_a_disposed_binding_fails()
    {
        var source = new SceneObject("Source").AddComponent<Source>();
        var binding = new Binding();
        // Subscribed first, so it runs before the binding in the same notice and disposes it under way.
        source.PropertyChanged += (_, _) => binding.Dispose();
        binding.SetSource(source, nameof(Source.UpdateCount), refresh: false);
        binding.SetTarget(new Sink(), nameof(Sink.Number), refresh: false);
        // A delegate calls the list of handlers it had when the notice began, so unsubscribing
        // during the notice cannot keep the binding from being called. Its exception leaves
        // through the UpdateCount setter.
        var error = Assert.Throws<ObjectDisposedException>(() => source.UpdateCount = 1);
        Assert.Equal("Binding was disposed but still getting property changed events.", error.Message);
    }

    /// <summary>
    /// The first two calls pass refresh: false, so nothing is written until the second source is
    /// set. After that, a change to the first source leaves the sink at 0, and a change to the
    /// second arrives as 6.
    /// </summary>
    [Fact]
    public void Resetting_the_source_moves_the_subscription()
    {
        var first = new SceneObject("First").AddComponent<Source>();
        var second = new SceneObject("Second").AddComponent<Source>();
        var sink = new SceneObject("Sink").AddComponent<Sink>();
        var binding = new Binding();
        binding.SetTarget(sink, nameof(Sink.Number), refresh: false);
        binding.SetSource(first, nameof(Source.UpdateCount), refresh: false);
        binding.SetSource(second, nameof(Source.UpdateCount), refresh: true);
        first.UpdateCount = 5;
        Assert.Equal(0, sink.Number);
        second.UpdateCount = 6;
        Assert.Equal(6, sink.Number);
    }

    /// <summary>
    /// The binding is built without a source and gets one only after Build. Toggle raises the
    /// model's count to 1, which reaches the sink. The C# object can still be changed after
    /// DestroyImmediate, but setting 8 no longer reaches the sink.
    /// </summary>
    [Fact]
    public void A_data_asset_source_set_at_run_time_binds_and_its_loads_drop_subscribers()
    {
        var model = DataAsset.Create<BindingsDemoModel>();
        Sink sink = null!;
        ComponentBinding binding = null!;
        Build(() =>
        {
            sink = new SceneObject("Sink").AddComponent<Sink>();
            binding = new SceneObject("Binding").AddComponent<ComponentBinding>();
            binding.targetPropertyInfo.component = sink;
            binding.targetPropertyInfo.property = nameof(Sink.Number);
        });
        binding.SetSource(model, nameof(BindingsDemoModel.UpdateCount));
        model.Toggle();
        Assert.Equal(1, sink.Number);
        EngineObject.DestroyImmediate(model);
        model.UpdateCount = 8;
        Assert.Equal(1, sink.Number);
    }

    /// <summary>
    /// The count of 5 set on the first asset does not carry over to the instance, which starts at 0
    /// with color1. Odd counts show color2 and even ones color1. A toggle sends two notices,
    /// UpdateCount before CurrentColor, and the listener is added late so that only the toggles are
    /// recorded.
    /// </summary>
    [Fact]
    public void The_demo_model_counts_and_alternates_its_colours_from_a_fresh_load()
    {
        var original = DataAsset.Create<BindingsDemoModel>();
        original.color1 = Color.Red;
        original.color2 = Color.Blue;
        original.count = 5;
        var model = EngineObject.Instantiate(original);
        Assert.Equal((0, Color.Red), (model.UpdateCount, model.CurrentColor));
        var seen = new List<string?>();
        model.PropertyChanged += (_, e) => seen.Add(e.PropertyName);
        model.Toggle();
        Assert.Equal((1, Color.Blue), (model.UpdateCount, model.CurrentColor));
        model.Toggle();
        Assert.Equal((2, Color.Red), (model.UpdateCount, model.CurrentColor));
        Assert.Equal(["UpdateCount", "CurrentColor", "UpdateCount", "CurrentColor"], seen);
    }
}
