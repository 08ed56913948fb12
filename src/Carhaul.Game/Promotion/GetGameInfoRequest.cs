using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

/// <summary>A view's pending request for a game list; dropped unserved when the view's object is gone.</summary>
public sealed class GetGameInfoRequest
{
    public SceneObject? item;
    public Action<List<QuendaResponseBodyGameInfoAndResource>?>? callback;
    public int targetIndex;
    public QuendaResourceInfoLoaderState state = QuendaResourceInfoLoaderState.InRequesting;

    public bool isDone => state == QuendaResourceInfoLoaderState.Success;

    public bool InRequesting => state is QuendaResourceInfoLoaderState.InRequesting or QuendaResourceInfoLoaderState.DelayInRequesting;
}
