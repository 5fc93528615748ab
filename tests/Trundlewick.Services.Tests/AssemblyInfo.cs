// The engine keeps its run state in statics, as the game does: one host at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
