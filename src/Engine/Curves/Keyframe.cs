namespace Cinderpath.Engine.Curves;

/// <summary>A key of a curve: at <see cref="Time"/> the curve passes <see cref="Value"/> with the slopes given on either side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
