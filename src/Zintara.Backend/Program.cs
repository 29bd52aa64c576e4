using Zintara.Backend.Hosting;

// The standalone game server, as an operator runs it:
//   dotnet run --project src/Zintara.Backend -c Release -- --urls http://127.0.0.1:PORT
// Development identity and the development store are off here unless Server:DevelopmentIdentity=true or
// Server:DevelopmentStore=true is configured. With --backup FILE or --restore FILE it copies the SQLite
// database instead of serving (see OperatorCommands).
var configuration = new ConfigurationBuilder()
    .SetBasePath(AppContext.BaseDirectory)
    .AddJsonFile("appsettings.json", optional: true)
    .AddEnvironmentVariables("ZINTARA_")
    .AddCommandLine(args)
    .Build();

var dataFolder = configuration["Server:DataFolder"] ?? GameServerOptions.DefaultDataFolder();
var commandLine = new ConfigurationBuilder().AddCommandLine(args).Build();
if (OperatorCommands.Run(commandLine, dataFolder, configuration["Storage:Provider"], Console.Out, Console.Error) is { } exitCode)
    return exitCode;

var options = new GameServerOptions
{
    Url = configuration["urls"] ?? GameServerOptions.DefaultUrl,
    DataFolder = dataFolder,
    ContentFolder = configuration["Server:ContentFolder"],
    DevelopmentIdentity = configuration.GetValue("Server:DevelopmentIdentity", false),
    DevelopmentStore = configuration.GetValue("Server:DevelopmentStore", false),
    LoopbackOnly = configuration.GetValue("Server:LoopbackOnly", false),
    LoadTestEndpoints = configuration.GetValue("Server:LoadTestEndpoints", false),
};

await using var app = await GameServerApp.BuildAsync(options, args);
await app.RunAsync();
return 0;
