// the engine is reached through a static current instance, and game singletons are static too
[assembly: CollectionBehavior(DisableTestParallelization = true)]
