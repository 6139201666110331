// The game keeps settings and statistics in class-wide fields, as the design asks; tests that build a game
// scene therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
