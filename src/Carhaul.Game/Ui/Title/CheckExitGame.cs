using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Ui.Title;

/// <summary>The back key (Escape) opens the exit dialog, one at a time, outside the loading scene and the more-games views.</summary>
public sealed class CheckExitGame : Behaviour
{
    public bool showAdaBeforeDialog = true;
    public SceneObject? exitGamePrefab;
    [NotContent] public SceneObject? exitGameInstance;

    bool missingReported;

    protected override void OnUpdate()
    {
        if (exitGamePrefab is null)
        {
            // A content error: said once, not every frame.
            if (!missingReported) Log.Error(Name + " --> Null ExitGame Prefab", Object);
            missingReported = true;
            return;
        }
        if (!GameInput.GetKeyDown(Key.Escape)) return;
        if (Frame.Switching.SceneLoading.GetCurrentSceneName().Contains("Loading", StringComparison.Ordinal)) return;
        if (exitGameInstance.IsAlive()) return;
        if (QuendaSystemManagers.Instance.InShowingQuendaMoregames || QuendaMoreGamesList.Instance.InShowingQuendaMoregameList) return;
        if (showAdaBeforeDialog) SDKManager.Instance?.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        exitGameInstance = Cloner.Spawn(exitGamePrefab);
        exitGameInstance.Name = "ExitGame";
    }
}
