// The game's class-wide fields are shared by the whole process, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
