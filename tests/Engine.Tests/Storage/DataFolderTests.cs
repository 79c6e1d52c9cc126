/*
 * Checks that names given to a DataFolder stay inside it, that CreateText replaces an existing
 * file, and that a ContentStore finds text by relative path. Each test works on its own temporary
 * folder.
 */
using Cinderpath.Engine.Storage;
using Cinderpath.Engine.Tests.Support;

namespace Cinderpath.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b.txt")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        // In the third case the first \"..\" only cancels \"a\"; the second climbs out, so looking
        // at the start of a name is not enough.
        Assert.Throws<ArgumentException>(() => folder.FilePath(name));
    }

    [Fact]
    public void Text_files_are_created_and_replaced_inside_the_folder()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        using (var w = folder.CreateText("Heatmap_Hub.txt")) w.WriteLine("first");
        // The first writer is closed by its using before this one opens the same file. Only the
        // second line may remain, ended by a bare \\n.
        using (var w = folder.CreateText("Heatmap_Hub.txt")) w.WriteLine("second");
        Assert.Equal("second\n", File.ReadAllText(dir.File("Heatmap_Hub.txt")));
    }

    [Fact]
    public void Text_resources_are_found_by_path_with_or_without_extension_and_absent_gives_nothing()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("MoCapRaw"));
        File.WriteAllText(dir.File("MoCapRaw/take-1.csv"), "a,b");
        var content = new ContentStore(dir.Path);
        Assert.Equal("a,b", content.LoadText("MoCapRaw/take-1"));
        Assert.Equal("a,b", content.LoadText("MoCapRaw/take-1.csv"));
        Assert.Null(content.LoadText("MoCapRaw/take-9"));
        Assert.Null(content.LoadText("../outside"));
    }
}
