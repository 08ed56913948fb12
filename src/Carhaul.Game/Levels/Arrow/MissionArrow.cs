using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.Levels.Arrow;

/// <summary>
/// The 3-D arrow that rides on the player's vehicle and points at the nearest current target: placed, turned,
/// tilted and hidden late in every frame. It hides while it has no target and when the target is very near or very far.
/// </summary>
public sealed class MissionArrow : Behaviour
{
    public const string PlayerTag = "Player";
    /// <summary>The child of a vehicle the arrow rides on, when the vehicle has one.</summary>
    public const string MountName = "ArrowMount";
    public const float NearestShown = 50f;
    public const float FarthestShown = 3000f;

    public static Color MainColor => new(0.18f, 0.85f, 0.3f);
    public static Color OtherColor => new(0.95f, 0.22f, 0.18f);

    /// <summary>What the arrow rides on (a scene value is used as it is); the loaded vehicle is given by <see cref="SetMount"/> or found by its tag.</summary>
    public Transform? target;
    public Transform? lookTarget;
    /// <summary>Extra rotation after aiming: x and z are worked out every frame, y is set in the scene.</summary>
    public Vector3 angleOffset;
    /// <summary>Pitch when the target lies straight ahead or behind.</summary>
    public float value1 = 15f;
    /// <summary>Roll when the target lies to the side.</summary>
    public float value2 = 20f;
    public bool show = true;
    public Material? arrowMat;
    /// <summary>Height above a vehicle that has no <see cref="MountName"/> child, so the arrow is not inside the body.</summary>
    public float fallbackHeight = 3f;
    /// <summary>Choose the target from the level's record once a second by itself; off where the level rule sets it.</summary>
    public bool autoLookTarget;
    /// <summary>With <see cref="autoLookTarget"/>: point at secondary targets (red) while there are any.</summary>
    public bool lookOther;

    float mountHeight;

    protected override void OnStart()
    {
        // Game time, like the level rule's own refresh: it stands still while the game is paused.
        if (autoLookTarget) CallRepeating(nameof(FreashLookTarget), 0.1f, 1f);
    }

    /// <summary>
    /// Gives the arrow the loaded vehicle to ride on: its "ArrowMount" child when it has one, else the vehicle itself
    /// raised by <see cref="fallbackHeight"/>, so the arrow is not drawn inside the body. Null lets it look for the
    /// vehicle tagged "Player" again.
    /// </summary>
    public void SetMount(Transform? vehicle)
    {
        target = null;
        mountHeight = 0f;
        if (!vehicle.IsAlive()) return;
        var mountPoint = vehicle.FindChild(MountName);
        target = mountPoint ?? vehicle;
        mountHeight = mountPoint is null ? fallbackHeight : 0f;
    }

    /// <summary>Sets the colour of the arrow's material (green for main targets, red for secondary ones).</summary>
    public void ChangeColor(Color color)
    {
        if (arrowMat is null && FindInChildren<MeshRenderer>() is { } renderer) arrowMat = renderer.Material;
        if (arrowMat is not null) arrowMat.Color = color;
    }

    /// <summary>
    /// Points at the nearest target of the level's record from the vehicle: secondary ones when asked and there are
    /// any, else the main ones; colours the arrow to match. The result says whether a secondary target was taken.
    /// </summary>
    public bool ChooseLookTarget(bool other)
    {
        var mission = LevelRecord();
        var from = EnsureMount();
        if (mission is null || from is null)
        {
            lookTarget = null;
            return false;
        }
        Transform? chosen = other ? mission.GetNearestTarget(from, true) : null;
        bool tookOther = chosen is not null;
        chosen ??= mission.GetNearestTarget(from, false);
        lookTarget = chosen;
        ChangeColor(tookOther ? OtherColor : MainColor);
        return tookOther;
    }

    /// <summary>The repeated refresh of <see cref="autoLookTarget"/>; once the secondary targets run out it stays on the main ones.</summary>
    public void FreashLookTarget()
    {
        if (!ChooseLookTarget(lookOther)) lookOther = false;
    }

    protected override void OnLateUpdate()
    {
        if (!lookTarget.IsAlive())
        {
            lookTarget = null;
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        var mount = EnsureMount();
        if (mount is null)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        Transform.Position = mount.Position + new Vector3(0f, mountHeight, 0f);
        var here = Transform.Position;
        var aim = lookTarget.Position;

        // Heading only; a target straight above or below gives no heading, so the last one is kept (no NaN).
        var flat = new Vector2(aim.X - here.X, aim.Z - here.Z);
        float heading = flat.LengthSquared() > 1e-12f
            ? MathF.Atan2(flat.X, flat.Y) * Rotations.Rad2Deg
            : Transform.EulerAngles.Y;
        Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        Transform.Rotate(angleOffset);

        float distance = flat.Length();
        bool visible = show && distance >= NearestShown && distance <= FarthestShown;
        Transform.LocalScale = visible ? Vector3.One : Vector3.Zero;

        // Tilt for the next frame: pitch when the target lies along the vehicle, roll when it lies to the side.
        float angle = VectorMath.Angle(Flatten(mount.Forward), Flatten(Transform.Forward));
        float along = MathF.Abs(angle - 90f) / 90f;
        angleOffset.X = along * value1;
        angleOffset.Z = (1f - along) * value2;
    }

    static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The mount, or the vehicle tagged "Player" when none was given (the vehicle is loaded at run time).</summary>
    Transform? EnsureMount()
    {
        if (target.IsAlive()) return target;
        SetMount(SceneObject.FindWithTag(PlayerTag)?.Transform);
        return target;
    }

    // The level's record of targets, through the rule's handle.
    static InGameMission? LevelRecord()
    {
        var rule = CarParkGameRule.single;
        return rule.IsAlive() && rule.ingameMission.IsAlive() ? rule.ingameMission : null;
    }
}
