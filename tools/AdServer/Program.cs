namespace TrainYard.AdServer;

/// <summary>Serves the cross-promotion catalogues for development: dotnet run --project tools/AdServer -- --urls http://127.0.0.1:5180</summary>
internal static class Program
{
    private static void Main(string[] args) => AdServerHost.Build(args).Run();
}
