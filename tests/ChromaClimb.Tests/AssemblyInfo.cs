// singleton slots are class-wide: tests that build worlds run one at a time
[assembly: CollectionBehavior(DisableTestParallelization = true)]
