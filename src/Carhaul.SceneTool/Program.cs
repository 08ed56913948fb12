/*
 * Registers the game assembly's content types before Tool.Run, and prefers the content folder
 * beside the program over a relative one.
 */
using Carhaul.Engine.Content;
using Carhaul.Game;

namespace Carhaul.SceneTool;

public static class Program
{
    public static int Main(string[] args)
    {
        ContentTypes.Register(typeof(GameAssembly).Assembly);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        return Tool.Run(args, Console.Out, Console.Error, Directory.Exists(content) ? content : "content");
    }
}
