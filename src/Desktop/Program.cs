namespace TrainYard.Desktop;

/// <summary>Entry point; the host is wired up elsewhere.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static void Main()
    {
    }
}
