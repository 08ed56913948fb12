using System.Numerics;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>How a follow preset damps the rig's angles.</summary>
public enum CameraMotionType
{
    /// <summary>Each Euler axis is damped on its own.</summary>
    Axle3LerpMode = 0,
    /// <summary>One rotation lerp for the whole orientation.</summary>
    AxleSingleLerpMode = 1,
}

/// <summary>
/// One named preset of the follow camera, filled in content. The camera works on a copy of the entry it switched to,
/// so drifting offsets and wall shortening change the copy, not the stored preset.
/// </summary>
public sealed class SmoothFollowData
{
    public string name = "Camera";
    public CameraMotionType motionType = CameraMotionType.Axle3LerpMode;
    public float distance = 10f;
    public float distanceDamping = 5f;
    public Vector3 rotationVec3Damping = Vector3.One;
    public float singleRotationDamping = 1f;
    public bool usePositionDamping;
    public Vector3 positionDamping;
    public bool useJumpRoateEffect;
    public bool useShake;
    public bool useLineRotate;
    public bool useLineMove;
    public Vector3 rotateSpeed;
    public Vector3 lineMoveSpeed;
    public float jumpRotateValue = 1f;
    public float jumpMaxAngle = 20f;
    public float jumpMinAngle = -20f;
    public Vector3 angleOffset;
    public Vector3 positionOffset;
    public bool isDetectWall;
    /// <summary>Layer mask of the colliders that count as walls.</summary>
    public int cullLayer;

    /// <summary>A field-by-field copy (the name string is shared).</summary>
    public SmoothFollowData Copy() => new SmoothFollowData().CopyFrom(this);

    /// <summary>Takes every field of <paramref name="other"/> (the name string is shared); returns this.</summary>
    public SmoothFollowData CopyFrom(SmoothFollowData other)
    {
        name = other.name;
        motionType = other.motionType;
        distance = other.distance;
        distanceDamping = other.distanceDamping;
        rotationVec3Damping = other.rotationVec3Damping;
        singleRotationDamping = other.singleRotationDamping;
        usePositionDamping = other.usePositionDamping;
        positionDamping = other.positionDamping;
        useJumpRoateEffect = other.useJumpRoateEffect;
        useShake = other.useShake;
        useLineRotate = other.useLineRotate;
        useLineMove = other.useLineMove;
        rotateSpeed = other.rotateSpeed;
        lineMoveSpeed = other.lineMoveSpeed;
        jumpRotateValue = other.jumpRotateValue;
        jumpMaxAngle = other.jumpMaxAngle;
        jumpMinAngle = other.jumpMinAngle;
        angleOffset = other.angleOffset;
        positionOffset = other.positionOffset;
        isDetectWall = other.isDetectWall;
        cullLayer = other.cullLayer;
        return this;
    }
}
