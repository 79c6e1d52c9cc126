using Cinderpath.Engine.Storage;

namespace Cinderpath.Engine.Content;

/// <summary>A content file found under the content folder, with the key it is cached by.</summary>
internal sealed record ContentFile(string Key, string FullPath, string Display)
{
    /// <summary>The file at a content path, or null when there is none (or it lies outside the content folder).</summary>
    public static ContentFile? Locate(ContentStore content, string path)
    {
        var full = content.Resolve(path);
        if (full == null) return null;
        var key = System.IO.Path.GetRelativePath(content.Root, full).Replace('\\', '/');
        return new ContentFile(key, full, DisplayOf(content, key));
    }

    /// <summary>How a content path is named in messages: under the content folder's own name.</summary>
    public static string DisplayOf(ContentStore content, string path) =>
        System.IO.Path.GetFileName(content.Root.TrimEnd(System.IO.Path.DirectorySeparatorChar)) + "/" + path.Replace('\\', '/');
}
