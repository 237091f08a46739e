// The engine is reached through a static current instance, and game singletons, the play state and the log are
// process-wide too: every test class shares one collection and runs one test at a time, unless it names a
// collection of its own ([Collection(nameof(ItsClass))]), which runs beside the shared one. A class may do that only
// when it touches none of those statics in this process: pure code, or the real program in a process of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
