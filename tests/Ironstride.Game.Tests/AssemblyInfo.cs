// The game's statics (instance references, flags) are shared by every host in the process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
