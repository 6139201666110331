// The game keeps settings and statistics in class-wide fields that every scene shares; tests that build a game
// scene therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
