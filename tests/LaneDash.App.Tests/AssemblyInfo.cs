// Each test runs the whole app, whose game components share static instances: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
