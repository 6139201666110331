using Breakrail.ScoreServer;

// Starts on 127.0.0.1:5080 with its SQLite file in the user's data folder unless the configuration says otherwise.
var app = ScoreService.Build(args);
app.Run();
