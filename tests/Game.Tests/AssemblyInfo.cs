// The runtime keeps its clock, scenes and the game's class-level state in statics, as the game expects:
// tests share them, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
