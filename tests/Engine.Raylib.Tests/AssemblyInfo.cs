// One window serves every test here, and raylib has one window per process: the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
