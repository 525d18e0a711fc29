namespace TrainYard.Desktop;

/// <summary>Entry point of the desktop host.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static void Main()
    {
    }
}
