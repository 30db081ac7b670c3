// The game keeps process-wide statics (state instances, single-instance lookups), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
