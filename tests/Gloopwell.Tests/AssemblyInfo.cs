// Game singletons, the play state, the remote configuration and the log's file are process-wide: every test class
// shares one collection and runs one test at a time, unless it names a collection of its own
// ([Collection(nameof(ItsClass))]), which runs beside the shared one. A class may do that only when it touches none
// of those statics in this process: pure code, the engine alone (its engine is current for its own test only, see
// TestProcess, and its log capture sees its own lines), or the real program in a process of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
