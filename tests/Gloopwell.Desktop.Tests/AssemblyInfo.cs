// each test starts the real program in its own virtual screen; one at a time keeps the machine responsive
[assembly: CollectionBehavior(DisableTestParallelization = true)]
