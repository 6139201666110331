using Breakrail.ScoreServer;

// Starts on 127.0.0.1:5080 with its SQLite file in the user's data folder unless the configuration says otherwise.
try
{
    var app = ScoreService.Build(args);
    app.Run();
}
catch (Exception e) when (e is StoreStartException or InvalidOperationException)
{
    // A store or setting the service cannot work with is said in one line; a stack would only hide it.
    Console.Error.WriteLine("The score service does not start: " + e.Message);
    return 1;
}
return 0;
