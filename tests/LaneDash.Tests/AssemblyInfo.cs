// The game's components share static instances (the run record, the runner, the track), so whole-scene tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
