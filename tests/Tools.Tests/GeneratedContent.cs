using System.Reflection;
using Cinderpath.Engine.Storage;

namespace Cinderpath.Tools.Tests;

/// <summary>Runs a content generator's own entry into a scratch folder and compares what it wrote with <c>content/</c>.</summary>
internal static class GeneratedContent
{
    /// <summary>
    /// Runs the tool <paramref name="toolAssembly"/> as its command line does ("TOOL OUTPUT_FOLDER")
    /// and asserts that every file it wrote is byte for byte the committed one under
    /// <c>content/<paramref name="contentFolder"/></c>, and that no committed file of its kinds
    /// is missing from what it wrote.
    /// </summary>
    public static void AssertMatches(string toolAssembly, string contentFolder, params string[] kinds)
    {
        using var scratch = new TempFolder();
        var entry = Assembly.Load(toolAssembly).EntryPoint ?? throw new InvalidOperationException($"{toolAssembly} has no entry point.");
        var code = entry.Invoke(null, [new[] { scratch.Path }]);
        Assert.Equal(0, code);

        var committed = Path.Combine(ContentStore.LocateDefaultRoot(), contentFolder);
        var written = Files(scratch.Path, kinds);
        Assert.NotEmpty(written);
        foreach (var file in written)
        {
            var mine = Path.Combine(committed, file);
            Assert.True(File.Exists(mine), $"{toolAssembly} writes {file}, which content/{contentFolder} does not have");
            Assert.True(File.ReadAllBytes(mine).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(scratch.Path, file))),
                $"content/{contentFolder}/{file} is not what {toolAssembly} writes: run the tool again and commit its output");
        }
        Assert.Equal(Files(committed, kinds), written);
    }

    private static List<string> Files(string root, string[] kinds) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => kinds.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
