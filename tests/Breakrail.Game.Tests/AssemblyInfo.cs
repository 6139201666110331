// The game's class-wide fields are one copy per process. Every test class therefore shares the assembly's one
// collection, where classes run one after another, unless it opts out with a collection of its own,
// [Collection(nameof(ThatClass))], and so runs beside them: only for a class that never starts the game, not even
// through a tool such as the shot laboratory or the break mixes of the sound export.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
