namespace TrainYard.Desktop;

/// <summary>Entry point of the game.</summary>
public static class Program
{
    /// <summary>Runs the game with the given command line.</summary>
    public static int Main(string[] args) => 0;
}
