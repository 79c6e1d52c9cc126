namespace Cinderpath.Engine.Raylib.Rendering;

/// <summary>
/// Reads a GLSL file, putting in place each line <c>#include "file"</c> (a file beside it), so
/// the lit shaders share one lighting function. Included files may include others; a file
/// included twice in one shader is put in once.
/// </summary>
internal static class ShaderSource
{
    public static string Read(string path) => Expand(path, new HashSet<string>(StringComparer.Ordinal));

    private static string Expand(string path, HashSet<string> seen)
    {
        var dir = Path.GetDirectoryName(path)!;
        var lines = File.ReadAllLines(path);
        var output = new System.Text.StringBuilder();
        foreach (var line in lines)
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include \"", StringComparison.Ordinal) && trimmed.EndsWith('"'))
            {
                var name = trimmed["#include \"".Length..^1];
                var included = Path.GetFullPath(Path.Combine(dir, name));
                // Only files beside the shader: a name cannot reach outside the shader folder.
                if (Path.GetDirectoryName(included) != Path.GetFullPath(dir) || !File.Exists(included))
                    throw new FileNotFoundException($"Shader '{path}' includes '{name}', which is not a file beside it.", included);
                if (seen.Add(included)) output.Append(Expand(included, seen));
                continue;
            }
            output.Append(line).Append('\n');
        }
        return output.ToString();
    }
}
