// Each window test starts the real program in its own virtual screen; one at a time keeps the machine responsive,
// so every test class shares one collection, unless it names a collection of its own
// ([Collection(nameof(ItsClass))]) and runs beside the shared one: only tests that open no window do.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
