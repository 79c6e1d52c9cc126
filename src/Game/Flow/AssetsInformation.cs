using Cinderpath.Engine.Assets;

namespace Cinderpath.Game.Flow;

/// <summary>One asset bundle: where it is requested from and the template in it that a scene places.</summary>
public class AssetsInformation : DataAsset
{
    /// <summary>The template inside the bundle that <see cref="LoadResources"/> puts into its scene.</summary>
    public string SceneAssetName = "";

    /// <summary>A path under the content folder, a file: URL or an http(s): URL.</summary>
    public string AssetLink = "";

    /// <summary>The bundle's version: a download is kept in the data folder under it.</summary>
    public int Version = 1;

    /// <summary>The archive's CRC-32 (printed by the bundle packer); 0 leaves it unchecked.</summary>
    public uint Checksum;
}
