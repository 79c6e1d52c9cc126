using Cinderpath.Engine.Assets;

namespace Cinderpath.Game.Core;

/// <summary>One shared float: every component given the same asset reads and writes the same value.</summary>
public class FloatVariable : DataAsset
{
    public float Value;

    public override string ToString() => $"{base.ToString()} = {Value}";
}
