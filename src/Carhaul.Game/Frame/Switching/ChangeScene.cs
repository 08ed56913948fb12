using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.Frame.Switching;

/// <summary>
/// A full-screen picture that fades in on real time, loads a scene at full cover, and fades out again in the
/// new scene. Made from the template "changer", kept across the load; one at a time.
/// </summary>
public sealed class ChangeScene : Behaviour
{
    public Texture? image;
    public float nowalpha;
    /// <summary>Opacity change per second of real time.</summary>
    public float addtime = 5f;
    public bool isOut = true;
    public string loadName = "";
    [NotContent] public double lastTime;
    public static string lastSceneName = "";

    public const string TemplatePath = "changer";

    /// <summary>Fades and loads a scene directly; ignored while a "changer" already runs.</summary>
    public static void StartChange(string sceneName, float rate = 5f)
    {
        if (SceneObject.Find(TemplatePath) is not null) return;
        var template = Assets.LoadTemplate(TemplatePath);
        SceneObject obj;
        if (template is not null) obj = Cloner.Spawn(template);
        else obj = new SceneObject(TemplatePath);
        var change = obj.Get<ChangeScene>() ?? obj.Add<ChangeScene>();
        obj.KeepAcrossLoads();
        change.addtime = rate;
        change.loadName = sceneName;
        obj.Name = TemplatePath;
    }

    protected override void OnStart() => lastTime = GameTime.RealSinceStartup;

    protected override void OnUpdate()
    {
        double now = GameTime.RealSinceStartup;
        float step = (float)(now - lastTime) * addtime;
        lastTime = now;
        if (isOut)
        {
            nowalpha += step;
            if (nowalpha < 1f) return;
            nowalpha = 1f;
            isOut = false;
            lastSceneName = Scenes.ActiveName;
            Tweens.KillAll();
            Log.Info($"Changing scene to \"{loadName}\".");
            Scenes.Load(loadName);
        }
        else
        {
            nowalpha -= step;
            if (nowalpha <= 0f) Object.Destroy();
        }
    }

    protected override void OnGui()
    {
        var saved = Gui.Color;
        Gui.Color = new Engine.Mathematics.Color(1, 1, 1, nowalpha);
        Gui.DrawTexture(0, 0, Screen.Width, Screen.Height, image);
        Gui.Color = saved;
    }
}
