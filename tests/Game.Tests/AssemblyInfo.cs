// The game keeps single instances in statics, as its design asks: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
