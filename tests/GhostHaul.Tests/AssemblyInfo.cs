// Game statics (managers, static events, the save front) are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
