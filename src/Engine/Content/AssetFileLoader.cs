/*
 * Builds one DataAsset from a JSON file: it checks the top-level keys, resolves the type name,
 * creates the object, fills its fields and calls OnLoaded. The caller's remember and forget
 * callbacks bracket the last two steps, so the asset can be found while its own fields are being
 * read, yet does not stay registered if they fail. Errors in the file's shape or type surface as
 * exceptions built from the context.
 */
using System.Reflection;
using System.Text.Json;
using Cinderpath.Engine.Assets;

namespace Cinderpath.Engine.Content;

/// <summary>Reads an asset file: <c>{ "type": "FloatVariable", "fields": { "Value": 100 } }</c>.</summary>
internal static class AssetFileLoader
{
    private static readonly string[] s_keys = ["type", "fields"];

    /// <param name="remember">Caches the asset before its fields are read, so two assets may refer to each other.</param>
    /// <param name="forget">Drops it again if the file turns out bad.</param>
    public static DataAsset Load(Core.World world, ContentFile file, Action<DataAsset> remember, Action forget)
    {
        // The elements read below point into this document, so they must be used before it is
        // disposed on return.
        using var doc = ContentJson.Parse(file);
        var root = doc.RootElement;
        var build = new ContentBuild(world, file.Display, ContentKind.Asset);
        var context = new ValueContext(build, null, null, null, null);
        if (root.ValueKind != JsonValueKind.Object) throw context.Error("expected an object with a type and fields");
        // A default element has the kind Undefined, which marks a key that was not written; an
        // explicit null has the kind Null and counts as written.
        JsonElement typeValue = default, fields = default;
        foreach (var p in ContentJson.Properties(root, key => new ContentException(file.Display, $"key '{key}' is written twice")))
        {
            if (p.Name == "type") typeValue = p.Value;
            else if (p.Name == "fields") fields = p.Value;
            else throw context.Error($"unknown key '{p.Name}'; expected {string.Join(", ", s_keys)}");
        }
        if (typeValue.ValueKind == JsonValueKind.Undefined) throw context.Error("has no type");
        var typeName = context.At("type").ReadString(typeValue, "an asset type name");
        var type = ContentTypes.Resolve(typeName, typeof(DataAsset), "asset", out var error) ?? throw context.At("type").Error(error!);

        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            // An exception from the constructor arrives wrapped, so the inner message is the
            // useful one.
            throw context.Error($"{type.Name} cannot be created: {(e.InnerException ?? e).Message}");
        }
        asset.Path = file.Key;
        remember(asset);
        try
        {
            // Fields are optional, and OnLoaded runs either way, after any assignment.
            if (fields.ValueKind != JsonValueKind.Undefined) FieldWriter.Assign(asset, fields, context);
            try
            {
                asset.OnLoaded();
            }
            catch (Exception e) when (e is not ContentException)
            {
                // A ContentException passes through unchanged; others are wrapped to name the
                // type.
                throw context.Error($"{type.Name}.OnLoaded failed: {e.Message}");
            }
        }
        catch
        {
            // Catches every failure after remember, so a half-filled asset is not handed out
            // later.
            forget();
            throw;
        }
        return asset;
    }
}
