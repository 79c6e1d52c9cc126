// The game keeps a few class-wide flags (the input gate, the registry cache); tests that touch
// them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
