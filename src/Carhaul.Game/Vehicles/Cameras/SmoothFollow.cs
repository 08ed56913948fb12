using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>When the follow camera steps.</summary>
public enum SmoothFollowUpdateType
{
    Frame = 0,
    LateFrame = 1,
    FixedStep = 2,
}

/// <summary>
/// The play scene's follow camera. It sits on a rig that is moved to the target and turned; the rig's child
/// "AnchorPoint" sets the camera's distance and offset, and the camera under the anchor is what a shake moves.
/// Presets are switched by name only; the current one is a copy of its list entry.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public const string AnchorName = "AnchorPoint";
    const string MissingPresetText = "没有这个名字的摄像头.";

    public SmoothFollowUpdateType updateType = SmoothFollowUpdateType.Frame;
    public Transform? target;
    public SmoothFollowData? nowFollowData;
    public List<SmoothFollowData> cameraList = new();
    public Vector3 wantAngle;
    public Vector3 wantPosition;
    public float jumpangleOffset;
    public Transform? AnchorPoint;
    public SmoothFollowData? sfdsave;
    /// <summary>Read by the jump tilt; nothing feeds it yet, so the tilt eases back to level.</summary>
    public Vector3 targetSpeed;
    public Transform? nextTarget;
    public float oldDistance;
    public readonly SmoothFollowEvent OnChangeTarget = new();
    public readonly SmoothFollowEvent OnChangeCamera = new();
    public bool isShaking;
    // The copy of the current preset that the camera drifts and shortens; a switch fills it in place.
    readonly SmoothFollowData working = new();

    protected override void OnStart()
    {
        // A preset set in content becomes current the same way a switch would make it.
        if (nowFollowData is not null) SwitchTo(nowFollowData, smooth: false);
    }

    protected override void OnUpdate()
    {
        if (updateType == SmoothFollowUpdateType.Frame) UpdateCamera(false);
    }

    protected override void OnLateUpdate()
    {
        if (updateType == SmoothFollowUpdateType.LateFrame) UpdateCamera(false);
    }

    protected override void OnFixedUpdate()
    {
        if (updateType == SmoothFollowUpdateType.FixedStep) UpdateCamera(false);
    }

    public void ChangeCameraByName(string name, bool smooth)
    {
        var entry = ReturnCamera(name);
        if (entry is null)
        {
            Log.Warning(MissingPresetText);
            return;
        }
        SwitchTo(entry, smooth);
    }

    /// <summary>The switch happens at full black, when the fade sends "FadeChange" back to this object.</summary>
    public void ChangeCameraByNameWithFade(string name, float fadeTime, float keepTime)
    {
        sfdsave = ReturnCamera(name);
        FadeEffect.DoFade(fadeTime, Object, nameof(FadeChange), keepTime);
    }

    public void FadeChange()
    {
        if (sfdsave is null)
        {
            Log.Warning(MissingPresetText);
            return;
        }
        SwitchTo(sfdsave, smooth: false);
    }

    void SwitchTo(SmoothFollowData entry, bool smooth)
    {
        nowFollowData = working.CopyFrom(entry);
        oldDistance = nowFollowData.distance;
        if (!smooth)
        {
            // Three undamped steps settle the rig and anchor, then the damped state starts from there.
            for (int i = 0; i < 3; i++) UpdateCamera(true);
            wantAngle = Transform.EulerAngles;
            if (AnchorPoint.IsAlive()) wantPosition = AnchorPoint.LocalPosition;
        }
        if (nextTarget.IsAlive())
        {
            target = nextTarget;
            nextTarget = null;
        }
        Log.Info($"changeto{nowFollowData.name}");
        OnChangeCamera.Invoke(target, nowFollowData);
    }

    /// <summary>
    /// Replaces the stored preset of the same name by a copy. When that preset is current, the current preset
    /// becomes the stored entry itself, so its drifts write through to the list until the next switch.
    /// </summary>
    public void OverrideCamera(SmoothFollowData preset)
    {
        int index = cameraList.FindIndex(p => p is not null && p.name == preset.name);
        if (index < 0) return;
        cameraList[index] = preset.Copy();
        if (nowFollowData is not null && nowFollowData.name == preset.name) nowFollowData = cameraList[index];
        Log.Info("Override:" + preset.name);
    }

    /// <summary>Every stored preset of that name becomes the given preset itself.</summary>
    public void FreashCameraData(string name, SmoothFollowData preset)
    {
        for (int i = 0; i < cameraList.Count; i++)
            if (cameraList[i] is not null && cameraList[i].name == name) cameraList[i] = preset;
    }

    public SmoothFollowData? ReturnCamera(string name)
    {
        foreach (var preset in cameraList)
            if (preset is not null && preset.name == name) return preset;
        return null;
    }

    public void ChangeTargetAtNext(Transform? next) => nextTarget = next;

    public void ChangeTargetNow(Transform? newTarget)
    {
        target = newTarget;
        OnChangeTarget.Invoke(target, nowFollowData);
    }

    /// <summary>One position shake of the camera under the anchor; ignored while one runs or when the preset forbids it.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool snapping)
    {
        if (isShaking || nowFollowData is null || !nowFollowData.useShake) return;
        var camera = ShakenCamera();
        if (camera is null)
        {
            Log.Warning($"No camera under \"{AnchorName}\" of \"{Name}\" to shake.");
            return;
        }
        isShaking = true;
        camera.TweenShakeLocalPosition(duration, strength, vibrato, randomness, snapping)
            .WhenCompleted(() =>
            {
                if (camera.IsAlive()) camera.LocalPosition = Vector3.Zero;
                isShaking = false;
            });
        Log.Info("Shake");
    }

    Transform? ShakenCamera()
    {
        if (!AnchorPoint.IsAlive()) AnchorPoint = Transform.FindChild(AnchorName);
        if (!AnchorPoint.IsAlive()) return null;
        if (AnchorPoint.Object.FindInChildren<Camera>(includeInactive: true) is { } camera && !ReferenceEquals(camera.Transform, AnchorPoint))
            return camera.Transform;
        return AnchorPoint.ChildCount > 0 ? AnchorPoint.Child(0) : null;
    }

    /// <summary>One step of the camera; <paramref name="ignore"/> places it exactly, without damping or drift.</summary>
    public void UpdateCamera(bool ignore)
    {
        var data = nowFollowData;
        if (data is null || !target.IsAlive()) return;
        float dt = GameTime.Delta;
        var targetAngles = target.EulerAngles;

        if (data.motionType == CameraMotionType.Axle3LerpMode)
            wantAngle = new Vector3(
                DampAngle(wantAngle.X, targetAngles.X, data.angleOffset.X, data.rotationVec3Damping.X, dt),
                DampAngle(wantAngle.Y, targetAngles.Y, data.angleOffset.Y, data.rotationVec3Damping.Y, dt),
                DampAngle(wantAngle.Z, targetAngles.Z, data.angleOffset.Z, data.rotationVec3Damping.Z, dt));

        float jumpGoal = data.useJumpRoateEffect
            ? Math.Clamp(data.jumpRotateValue * targetSpeed.Y, data.jumpMinAngle, data.jumpMaxAngle)
            : 0f;
        jumpangleOffset = VectorMath.Lerp(jumpangleOffset, jumpGoal, 5f * dt);

        if (data.motionType == CameraMotionType.AxleSingleLerpMode)
        {
            var goal = target.Rotation * Rotations.FromEuler(data.angleOffset);
            var q = Quaternion.Lerp(Rotations.FromEuler(wantAngle), goal, Math.Clamp(data.singleRotationDamping * dt, 0f, 1f));
            wantAngle = Rotations.ToEuler(q);
        }

        var anchorGoal = new Vector3(0f, 0f, -data.distance) + data.positionOffset;
        wantPosition = Vector3.Lerp(wantPosition, anchorGoal, Math.Clamp(data.distanceDamping * dt, 0f, 1f));

        if (AnchorPoint.IsAlive()) AnchorPoint.LocalPosition = ignore ? anchorGoal : wantPosition;
        else AnchorPoint = Transform.FindChild(AnchorName);

        if (!ignore)
        {
            if (data.useLineRotate) data.angleOffset += data.rotateSpeed * dt;
            if (data.useLineMove) data.positionOffset += data.lineMoveSpeed * dt;
        }

        if (ignore)
        {
            Transform.Rotation = Rotations.FromEuler(targetAngles + data.angleOffset);
            Transform.Position = target.Position;
        }
        else
        {
            Transform.Rotation = Rotations.FromEuler(wantAngle + new Vector3(jumpangleOffset, 0f, 0f));
            Transform.Position = FollowPosition(data, target, dt);
        }

        if (data.isDetectWall && AnchorPoint.IsAlive())
        {
            // Trigger volumes are not walls. The line runs to where the camera would be at the distance of the
            // last switch, not to the anchor itself: once pulled in to a wall the anchor's own line is clear, and
            // casting along it would send the camera back into the wall the next step. The new distance takes
            // effect from the next step.
            var from = Transform.Position;
            var wanted = Transform.TransformPoint(new Vector3(0f, 0f, -oldDistance) + data.positionOffset);
            data.distance = PhysicsWorld.CastSegment(from, wanted, out var hit, data.cullLayer, includeTriggers: false)
                ? Vector3.Distance(from, hit.Point)
                : oldDistance;
        }
    }

    /// <summary>An undamped axis holds its absolute angle whatever the target does.</summary>
    static float DampAngle(float current, float targetAngle, float offset, float damping, float dt) =>
        damping != 0f
            ? VectorMath.LerpAngle(current, targetAngle + offset, damping * dt)
            : VectorMath.LerpAngle(current, offset, 3f * dt);

    /// <summary>The rig closes in on the target per axis of the target's own frame; a factor of 0 snaps that axis.</summary>
    Vector3 FollowPosition(SmoothFollowData data, Transform followed, float dt)
    {
        if (!data.usePositionDamping) return followed.Position;
        var p = followed.InverseTransformPoint(Transform.Position);
        p = new Vector3(
            CloseIn(p.X, data.positionDamping.X, dt),
            CloseIn(p.Y, data.positionDamping.Y, dt),
            CloseIn(p.Z, data.positionDamping.Z, dt));
        return followed.TransformPoint(p);
    }

    static float CloseIn(float offset, float damping, float dt) => damping == 0f ? 0f : VectorMath.Lerp(offset, 0f, damping * dt);
}
