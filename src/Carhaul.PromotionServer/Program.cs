/*
 * Runs the promotion server from the command line. Main parses all options first, then starts the
 * server, applies the faults to it, writes the client settings if asked, and waits until the
 * server stops. Faults and settings come after the start because they need the running server: its
 * Faults object, its actual port and its keys. The exit code is 0 after a normal run or a help
 * request and 2 for rejected arguments.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Carhaul.PromotionServer;

/// <summary>
/// The promotion server as a program, for playing the game against it:
///   dotnet run --project src/Carhaul.PromotionServer -- --client-settings DATA_DIR/promotion.json
/// writes the game's promotion settings for this server into the game's data folder and serves on 127.0.0.1
/// until its time is up (30 minutes unless --minutes says otherwise) or it is stopped.
/// </summary>
public static class Program
{
    /// <summary>
    /// The defaults quoted here repeat the initial values in Main, so change both together.
    /// </summary>
    const string Usage = """
        usage: Carhaul.PromotionServer [--port N] [--minutes N] [--page-size N] [--client-settings FILE] [--fault NAME=MODE ...]
          --port N              port on 127.0.0.1 (default 8090; 0 picks a free one)
          --minutes N           stop by itself after N minutes (default 30)
          --page-size N         games per page of the other games (default 4)
          --client-settings F   write the game's promotion settings for this server to F (the game's data folder/promotion.json)
          --fault NAME=MODE     flag=Enabled|Disabled|Refused; an endpoint path=BadCode|BadJson|Http500|Stall;
                                file:RESOURCE_ID or file:*=NotFound|Expired|WrongBytes|UpperMd5|Slow; delay:PATH=MS;
                                omit-lists=true; unsafe-ids=true; huge-images=true
        """;

    public static async Task<int> Main(string[] args)
    {
        int port = 8090, minutes = 30, pageSize = 4;
        string? clientSettings = null;
        var faults = new List<string>();
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Advances the loop's own index, so the value is not read as an option on the next
                // pass: for "--port 9000" the loop goes on after 9000. When nothing follows, the
                // index has not moved and the message still names the option.
                string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
                switch (args[i])
                {
                    case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--minutes": minutes = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--page-size": pageSize = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--client-settings": clientSettings = Next(); break;
                    // Only collected here, since there is no server yet to apply them to.
                    case "--fault": faults.Add(Next()); break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException("unknown option " + args[i]);
                }
            }
            // Port 0 is allowed and asks for a free port.
            if (port is < 0 or > 65535 || minutes < 1 || pageSize < 1) throw new ArgumentException("a value is out of range");
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            // Non-numeric and too large numbers arrive here as well, through int.Parse.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Disposed on each way out of Main from here on, including the early return for a bad
        // fault.
        await using var server = await PromotionServer.StartAsync(new ServerOptions
        {
            Port = port,
            PageSize = pageSize,
            Lifetime = TimeSpan.FromMinutes(minutes),
            LogRequests = true,
        });
        try
        {
            // Applied in command-line order, so a later option for the same name replaces the
            // earlier one. An unknown mode name ends the program with code 2.
            foreach (var f in faults) server.Faults.Apply(f);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Console.WriteLine($"Promotion server on {server.BaseAddress} for {minutes} min; {server.Data.Games.Count} games.");
        if (clientSettings is not null)
        {
            // Takes the port from the server rather than the option, because with --port 0 the
            // number is known only after the start. It is written as a string, the timeout as a
            // number.
            var settings = new JsonObject
            {
                ["enabled"] = true,
                ["scheme"] = "http",
                ["host"] = "127.0.0.1",
                ["port"] = server.Port.ToString(CultureInfo.InvariantCulture),
                ["appKey"] = server.AppKey,
                ["appSecretId"] = server.AppSecretId,
                ["requestTimeout"] = 10,
            };
            // The full path gives a bare file name a folder too, the current directory; the result
            // is null only for a root path.
            var folder = Path.GetDirectoryName(Path.GetFullPath(clientSettings));
            if (folder is not null) Directory.CreateDirectory(folder);
            // Replaces an existing file completely, including settings not listed above.
            await File.WriteAllTextAsync(clientSettings, settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Console.WriteLine("Game settings written to " + clientSettings);
        }
        // Keeps Main from returning, which would dispose the server.
        await server.Stopped; // its lifetime, Ctrl+C or SIGTERM
        Console.WriteLine("Promotion server stopping.");
        return 0;
    }
}
