/*
 * Checks how value converters turn JSON fields into component fields, both those registered for
 * one type and those made by a factory for a family of types. The static constructor registers a
 * factory for Boxed and a converter for Fragile, and the tests then load scenes whose
 * ConverterProbe has fields of those types. Failures must come out as a ContentException that
 * names the file, object, component and field.
 */
using Cinderpath.Engine.Content;
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Content;

/// <summary>A value written as its bare inner value, read by a converter factory for every closed form.</summary>
public sealed class Boxed<T>
{
    public T? Inner;
}

/// <summary>A value whose converter fails the way third-party parsing code does.</summary>
public sealed class Fragile
{
    public string Text = "";
}

public sealed class ConverterProbe : Component
{
    public Boxed<int>? Number;
    public List<Boxed<string>> Words = new();
    public Fragile? Brittle;
}

public sealed class ValueConverterTests : IDisposable
{
    private readonly TestContent _content = new(scratch: true);

    /// <summary>
    /// ValueConverters is static and outlives a test, so registration is done once here and not in
    /// the instance constructor, which xUnit runs for each test.
    /// </summary>
    static ValueConverterTests()
    {
        ValueConverters.AddFactory(type =>
        {
            // Null means that this factory does not handle the type. Comparing the open definition
            // lets one factory serve Boxed<int>, Boxed<string> and the rest.
            if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(Boxed<>)) return null;
            var inner = type.GetGenericArguments()[0];
            return (json, context) =>
            {
                var boxed = Activator.CreateInstance(type)!;
                // The inner value is read through the context, so the usual conversions and error
                // places apply to it. nameof needs some closed type, but the name "Inner" is the
                // same for them all.
                type.GetField(nameof(Boxed<int>.Inner))!.SetValue(boxed, context.Read(inner, json));
                return boxed;
            };
        });
        // GetString fails on a JSON number, which the error test uses to make a converter throw an
        // exception of its own.
        ValueConverters.Register<Fragile>((json, context) => new Fragile { Text = json.GetString()! });
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Takes the inside of the "fields" object as text. With two dollar signs, single braces are
    /// plain JSON and only {{fields}} is filled in.
    /// </summary>
    private ConverterProbe Load(string fields)
    {
        _content.Write("scenes/Converted.scene.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "ConverterProbe", "fields": { {{fields}} } } ] } ] }""");
        _content.World.Scenes.ReplaceAllNow("Converted");
        return _content.World.Find("A")!.GetComponent<ConverterProbe>()!;
    }

    [Fact]
    public void A_factory_reads_every_closed_form_of_a_generic_type_inside_lists_too()
    {
        var probe = Load(""" "Number": 4, "Words": ["ash", "ember"] """);
        Assert.Equal(4, probe.Number!.Inner);
        Assert.Equal(["ash", "ember"], probe.Words.Select(w => w.Inner));
        Assert.True(ValueConverters.CanRead(typeof(Boxed<float>)));
    }

    [Fact]
    public void Errors_inside_a_registered_converter_carry_the_place()
    {
        var scene = _content.World.Scenes.CreateScene("Check");
        _content.Write("scenes/Converted.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "ConverterProbe", "fields": { "Number": "four" } } ] } ] }""");
        // The loader is called directly so that the exception reaches the test with its place
        // intact.
        var e = Assert.Throws<ContentException>(() => SceneFileLoader.Load(scene, "scenes/Converted.scene.json"));
        Assert.Equal("content/scenes/Converted.scene.json: object 'A', component 'ConverterProbe', field 'Number': expected a whole number, not a string", e.Message);

        _content.Write("scenes/Converted.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "ConverterProbe", "fields": { "Brittle": 3 } } ] } ] }""");
        e = Assert.Throws<ContentException>(() => SceneFileLoader.Load(scene, "scenes/Converted.scene.json"));
        // Only the start is compared, since the rest is not fixed by this test.
        Assert.StartsWith("content/scenes/Converted.scene.json: object 'A', component 'ConverterProbe', field 'Brittle': could not read a Fragile: ", e.Message);
    }

    [Fact]
    public void Null_clears_a_reference_field_without_asking_the_converter()
    {
        // Both converters build a new object whenever they run, so a null field shows that they
        // were not called.
        var probe = Load(""" "Brittle": null, "Number": null """);
        Assert.Null(probe.Brittle);
        Assert.Null(probe.Number);
    }

    [Fact]
    public void Types_nobody_can_write_are_reported()
    {
        Assert.False(ValueConverters.CanRead(typeof(object)));
        Assert.False(ValueConverters.CanRead(typeof(Action)));
        // A container is readable when its parts are, here a list of vectors inside a dictionary.
        // TypeName writes runtime names, hence String and not string.
        Assert.True(ValueConverters.CanRead(typeof(Dictionary<string, List<System.Numerics.Vector3>>)));
        Assert.Equal("Dictionary<String, List<Vector3>>", ValueConverters.TypeName(typeof(Dictionary<string, List<System.Numerics.Vector3>>)));
    }
}
