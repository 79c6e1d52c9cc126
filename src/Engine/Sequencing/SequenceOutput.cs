namespace Cinderpath.Engine.Sequencing;

/// <summary>One output of a sequence: the track it plays, named after it. A sequence has one per track, in track order.</summary>
public readonly record struct SequenceOutput(string StreamName, SequenceTrack SourceTrack);
