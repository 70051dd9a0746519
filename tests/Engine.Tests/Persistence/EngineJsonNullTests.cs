/*
 * Checks that a JSON null does not replace a member whose declared type forbids null, both in a
 * fresh read and in an overwrite.
 */
using Engine;

namespace Engine.Tests.Persistence;

public class EngineJsonNullTests : EngineTest
{
    private sealed class Settings
    {
        public string title = "default";
        public List<string> names = ["a"];
        /// <summary>
        /// The default is not null, so the test can see that the null was really stored.
        /// </summary>
        public string? note = "kept";
        public Inner inner = new();
        public SceneObject? owner = null;
    }

    private sealed class Inner
    {
        public int n = 3;
    }

    // Data assets are read by overwriting the asset made by its constructor.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_null_where_the_type_allows_none_keeps_the_default_with_a_warning(bool overwrite)
    {
        const string Json = """{"title":null,"names":null,"note":null,"inner":null,"owner":null}""";
        var s = overwrite ? new Settings() : EngineJson.FromJson<Settings>(Json)!;
        if (overwrite) EngineJson.FromJsonOverwrite(Json, s);
        Assert.Equal("default", s.title);
        Assert.Equal(["a"], s.names);
        Assert.Equal(3, s.inner.n);
        Assert.Null(s.note);
        Assert.Null(s.owner);
        // Three warnings: title, names and inner. The nullable note and owner accept null quietly.
        Assert.Equal(3, Log.Count(l => l.StartsWith("Warning:") && l.Contains("is null, which it cannot be")));
    }
}
