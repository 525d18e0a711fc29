using TrainYard.AdServer;

// Serves the cross-promotion catalogues for development: dotnet run --project tools/AdServer -- --urls http://127.0.0.1:5180
var app = AdServerHost.Build(args);
app.Run();
