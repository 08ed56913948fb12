using System.Numerics;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// A view into the scene along its object's forward (+z) axis. The renderer draws from <see cref="Main"/>.
/// Screen points are pixels from the top-left corner of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> enabled = new();

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;
    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Background when the scene has no <see cref="SceneLook"/> with a sky colour.</summary>
    public Color ClearColor = new(0.35f, 0.55f, 0.78f);
    /// <summary>Among several cameras the highest depth draws last (only the main camera draws for now).</summary>
    public float Depth;
    /// <summary>Layers this camera sees, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabled)
                if (c.Object.CompareTag("MainCamera")) return c;
            return enabled.Count > 0 ? enabled[0] : null;
        }
    }

    /// <summary>Every enabled camera on an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<Camera> AllEnabled => enabled;

    protected internal override void OnEnable() => enabled.Add(this);
    protected internal override void OnDisable() => enabled.Remove(this);

    internal static void ForgetAll() => enabled.Clear();

    public float Aspect => Screen.Aspect;

    /// <summary>World to camera in the game's frame (x right, y up, z along the view), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>The view of a camera standing at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    internal static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>
    /// Pixel x and y from the top-left, and z = distance along the view (negative behind the camera, where
    /// x and y come out mirrored through the centre, as a plain projection does).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float aspect = (float)width / Math.Max(1, height);
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * Mathematics.Rotations.Deg2Rad / 2);
            float z = MathF.Abs(v.Z) < 1e-6f ? MathF.CopySign(1e-6f, v.Z == 0 ? 1 : v.Z) : v.Z;
            nx = v.X / (z * t * aspect);
            ny = v.Y / (z * t);
        }
        return new Vector3((nx + 1) / 2 * width, (1 - ny) / 2 * height, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (top-left origin); the direction has length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, Screen.Width, Screen.Height);

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        float aspect = (float)width / Math.Max(1, height);
        float nx = pixel.X / width * 2 - 1;
        float ny = 1 - pixel.Y / height * 2;
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, 0);
            return (Transform.Position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        float t = MathF.Tan(FieldOfView * Mathematics.Rotations.Deg2Rad / 2);
        var dir = Vector3.Normalize(new Vector3(nx * t * aspect, ny * t, 1));
        return (Transform.Position, Vector3.Transform(dir, rotation));
    }

    /// <summary>Projection for the graphics library (its view looks along -z), row-vector convention.</summary>
    internal Matrix4x4 LibraryProjection(float aspect)
    {
        float near = Math.Max(1e-4f, NearClip);
        float far = Math.Max(near + 1e-3f, FarClip);
        return Orthographic
            ? RenderSpace.Orthographic(OrthographicSize, aspect, near, far)
            : RenderSpace.Perspective(Math.Clamp(FieldOfView, 1f, 179f), aspect, near, far);
    }
}
