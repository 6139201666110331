namespace Breakrail.Game;

/// <summary>The game's commands, in the order they are tried.</summary>
public static class GameCommands
{
    private static readonly List<IGameCommand> Registered = new();

    public static IReadOnlyList<IGameCommand> All => Registered;

    /// <summary>Adds the command unless one of its class is already there: the same command twice would adjust each scene twice.</summary>
    public static void Add(IGameCommand command)
    {
        if (!Registered.Any(c => c.GetType() == command.GetType())) Registered.Add(command);
    }
}
