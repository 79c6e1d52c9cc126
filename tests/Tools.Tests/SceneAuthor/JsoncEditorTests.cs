using Cinderpath.Tools.SceneAuthor;

namespace Cinderpath.Tools.Tests.SceneAuthor;

public class JsoncEditorTests
{
    public static TheoryData<string, string, string> Edits => new()
    {
        // An existing value is replaced in place, comments and spacing kept.
        { """{ "a": { "x": 1 /* one */, "y": 2 } } // end""", "x", """{ "a": { "x": 5 /* one */, "y": 2 } } // end""" },
        // A missing key joins a one-line object on its line.
        { """{ "a": { "y": 2 } }""", "x", """{ "a": { "y": 2, "x": 5 } }""" },
        // An empty object takes it between its braces.
        { """{ "a": {} }""", "x", """{ "a": { "x": 5 } }""" },
        // A key per line: the new key gets its own line under the last one, after a trailing comma too.
        { "{ \"a\": {\n    \"y\": 2,\n    \"z\": 3,\n  } }", "x", "{ \"a\": {\n    \"y\": 2,\n    \"z\": 3,\n    \"x\": 5,\n  } }" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Setting_a_value_changes_only_that_value(string before, string key, string after) =>
        Assert.Equal(after, JsoncEditor.Set(before, ["a"], [key], "5"));

    [Fact]
    public void Missing_objects_on_the_way_are_made_in_one_entry()
    {
        var text = """{ "objects": [ { "name": "Tile" } ] }""";
        var edited = JsoncEditor.Set(text, ["objects", 0], ["overrides", "MeshFilter", "_mesh"], "\"procedural/floorTile_slab01\"");
        Assert.Equal("""{ "objects": [ { "name": "Tile", "overrides": { "MeshFilter": { "_mesh": "procedural/floorTile_slab01" } } } ] }""", edited);
    }

    [Fact]
    public void A_line_that_would_grow_too_long_is_broken_under_the_objects_first_key()
    {
        var text = "{ \"a\": { \"" + new string('k', 120) + "\": 1 } }";
        var edited = JsoncEditor.Set(text, ["a"], ["next"], "2");
        Assert.Equal("{ \"a\": { \"" + new string('k', 120) + "\": 1,\n         \"next\": 2 } }", edited);
    }

    [Theory]
    [InlineData("""{ "a": [1, 2 }""")]
    [InlineData("""{ "a": "open }""")]
    [InlineData("""{ "a": nope }""")]
    public void Broken_text_is_refused_with_its_line(string text)
    {
        var e = Assert.Throws<FormatException>(() => JsoncParser.Parse(text));
        Assert.StartsWith("line 1:", e.Message);
    }
}
