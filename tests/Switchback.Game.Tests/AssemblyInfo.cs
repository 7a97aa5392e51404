// The game keeps its run state in statics for the whole process, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
