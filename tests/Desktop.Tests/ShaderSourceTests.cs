/*
 * Checks how shader source text is assembled, first on small files written to a temporary folder,
 * then on the real shaders in the content folder. The checks work on text alone; nothing is
 * compiled or drawn.
 */
using Cinderpath.Engine.Raylib.Rendering;

namespace Cinderpath.Desktop.Tests;

public sealed class ShaderSourceTests
{
    [Fact]
    public void Includes_are_put_in_place_once_and_only_from_beside_the_shader()
    {
        var dir = Directory.CreateTempSubdirectory("cinderpath-shaders").FullName;
        File.WriteAllText(Path.Combine(dir, "light.glsl"), "vec3 shade(vec3 a) { return a; }\n");
        File.WriteAllText(Path.Combine(dir, "Glow.fs"), "#version 330\n#include \"light.glsl\"\n  #include \"light.glsl\"\nvoid main() {}\n");
        // The second include is indented and repeated, and leaves nothing behind, not even its
        // indent or a blank line; the first brings its text in without doubling the line break.
        Assert.Equal("#version 330\nvec3 shade(vec3 a) { return a; }\nvoid main() {}\n", ShaderSource.Read(Path.Combine(dir, "Glow.fs")));

        File.WriteAllText(Path.Combine(dir, "Bad.fs"), "#include \"../secret.glsl\"\n");
        Assert.Throws<FileNotFoundException>(() => ShaderSource.Read(Path.Combine(dir, "Bad.fs")));
    }

    [Theory]
    [InlineData("Lit")]
    [InlineData("Dissolve")]
    public void The_lit_shaders_take_their_lighting_from_the_shared_file(string name)
    {
        var shaders = Path.Combine(Cinderpath.Engine.Storage.ContentStore.LocateDefaultRoot(), "shaders");
        var source = ShaderSource.Read(Path.Combine(shaders, name + ".fs"));
        Assert.Contains("vec3 shade(vec3 albedo)", source);
        Assert.DoesNotContain("#include", source);
    }
}
