using System.Numerics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Ui;

/// <summary>
/// A fixed orthographic camera over a 2-D layer: it looks at the world rectangle from (0, 0) to
/// (targetWidth, targetHeight), so that layer can be laid out in reference pixels.
/// </summary>
public sealed class OrthoCameraSetter : Behaviour
{
    public Camera? camera;
    public Transform? transform;
    static Vector2 screenSize_;
    public int targetWidth = 1024;
    public int targetHeight = 768;

    /// <summary>The reference size of the 2-D layer, set when the camera starts.</summary>
    public static Vector2 screenSize => screenSize_;

    protected override void OnStart()
    {
        screenSize_ = new Vector2(targetWidth, targetHeight);
        camera = Object.Get<Camera>();
        transform = Object.Transform;
        if (camera.IsAlive())
        {
            camera.Orthographic = true;
            camera.FarClip = 10000f;
            camera.OrthographicSize = targetHeight * 0.5f;
        }
        transform.Position = new Vector3(targetWidth * 0.5f, targetHeight * 0.5f, -1500f);
    }
}
