namespace Cinderpath.Engine.Splines;

/// <summary>The stretch of a spline between two neighbouring nodes.</summary>
public readonly record struct SplineCurve(SplineNode Node0, SplineNode Node1);
