/*
 * Steers one herd animal with a timer and a per-frame step that share only the state field. The
 * timer calls Decide, which picks the state; OnUpdate passes the frame time to Step, which sets
 * pace and animation from that state and hands over to Move for the target, turn and motion. The
 * spawner supplies wantPositions and toggles isStartAI.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Herds;

public enum DinosaurStates
{
    idle = 0,
    walk = 1,
    run = 2,
}

/// <summary>
/// A herd dinosaur: every 10 s it decides to stand, walk or run, and while it moves it heads for one roaming
/// position after another. It acts only while the player's vehicle is in its area.
/// </summary>
public sealed class DinosaurAINpc : Behaviour
{
    public const float DecideSeconds = 10f;
    public const float TurnRate = 175f;
    public const float Damp = 0.1f;

    public Animator? animator;
    public float VerticalValue = 0.5f;
    public float HorizontalValue;
    public CharacterMover? cc;
    public float speed = 0.5f;
    public float speedScale = 1.5f;
    [NotContent] public Vector3 direction;
    [NotContent] public Transform? wantPositon;
    /// <summary>
    /// Holds the spawner's own list, not a copy, so markers cleared there vanish here too.
    /// </summary>
    [NotContent] public List<Transform> wantPositions = new();
    [NotContent] public int num;
    [NotContent] public DinosaurStates state = DinosaurStates.idle;
    public float wantDistance = 0.5f;
    [NotContent] public bool isStartAI;

    static readonly Random random = new();
    /// <summary>
    /// A replacement must return 0 up to but not including its argument, because the result is used
    /// as an index.
    /// </summary>
    public static Func<int, int> Draw = random.Next;

    /// <summary>
    /// The timer does not look at isStartAI, so a frozen dinosaur still changes state.
    /// </summary>
    protected override void OnStart() => CallRepeating(nameof(Decide), DecideSeconds, DecideSeconds);

    public void startWalk() => state = DinosaurStates.run;

    public void Decide()
    {
        // With fewer than two positions there is nowhere else to go after arriving.
        if (wantPositions.Count < 2)
        {
            state = DinosaurStates.idle;
            return;
        }
        state = Draw(3) switch { 0 => DinosaurStates.run, 1 => DinosaurStates.idle, _ => DinosaurStates.walk };
    }

    protected override void OnUpdate()
    {
        if (isStartAI) Step(GameTime.Delta);
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        switch (state)
        {
            case DinosaurStates.idle:
                if (animator is null) return;
                animator.SetFloat("direction", 0f, Damp, dt);
                animator.SetFloat("speed", 0f, Damp, dt);
                animator.SetBool("iswalk", false);
                return;
            case DinosaurStates.walk:
                // Overwrites speed and VerticalValue on each moving step, so values set elsewhere
                // do not last.
                speed = 0.35f;
                VerticalValue = 0.1f;
                break;
            default:
                speed = 1f;
                VerticalValue = 0.5f;
                break;
        }
        Move(dt);
    }

    void Move(float dt)
    {
        animator?.SetBool("iswalk", true);
        if (wantPositions.Count == 0) return;
        // A target is kept until it is reached or destroyed; a destroyed one drawn here costs one
        // step, then the next step draws again.
        if (!wantPositon.IsAlive() || Vector3.Distance(Transform.Position, wantPositon!.Position) <= wantDistance)
        {
            num = Draw(wantPositions.Count);
            wantPositon = wantPositions[num];
            if (!wantPositon.IsAlive()) return;
        }
        direction = VectorMath.SafeNormalize(wantPositon!.Position - Transform.Position);
        // Yaw is measured from +Z towards +X: direction (1, 0, 0) gives 90 degrees.
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.FromEuler(0f, yaw, 0f), TurnRate * dt);
        animator?.SetFloat("speed", VerticalValue, Damp, dt);
        // Walking gives 0.35 * 3 = 1.05 and running 1 * 3 = 3.
        float factor = VerticalValue switch
        {
            >= 1f => speed * 3f * speedScale * speedScale,
            > 0f => speed * 3f,
            < 0f => -speed * 3f,
            _ => 0f,
        };
        if (factor != 0f) cc?.MoveWithGravity(direction * factor);
    }
}
