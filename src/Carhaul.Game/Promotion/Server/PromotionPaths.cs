namespace Carhaul.Game.Promotion.Server;

/// <summary>The promotion server's endpoints, shared word for word by the game and the server.</summary>
public static class PromotionPaths
{
    public const string Flag = "/game/promote/enable";
    public const string ActiveList = "/game/promote/active/list";
    public const string InactiveList = "/game/promote/inactive/list";
    public const string ResourceList = "/game/resource/list";
    public const string GameStart = "/statistic/game/start";
    public const string Click = "/statistic/resource/click";
    public const string Show = "/statistic/resource/show";

    public static readonly string[] All = [Flag, ActiveList, InactiveList, ResourceList, GameStart, Click, Show];
}
