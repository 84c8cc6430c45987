// The game's tests share static state (the content folder, the log, the serializer's hooks), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
