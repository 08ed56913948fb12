using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels.Parking;

namespace Carhaul.Game.Levels.Selling;

/// <summary>
/// A customer's stand: one of its people waits there, a thought bubble showing the good they want. When the truck
/// has stopped at the stand the goods can be handed over; a served (or refused) customer's stand goes once the truck
/// drives off.
/// </summary>
public sealed class SellGoodMission : Behaviour, ITriggerReceiver
{
    /// <summary>Customers stand on this layer's ground.</summary>
    public const int GroundLayer = 10;

    /// <summary>0: waiting for the truck; 1: the truck has stopped here.</summary>
    [NotContent] public int step;
    /// <summary>The wanted good, 1 to 10.</summary>
    public int good = 1;
    [NotContent] public bool isOver;
    [NotContent] public string goodName = "";
    /// <summary>Shown for a moment on a sale (the stand's little celebration).</summary>
    public SceneObject? geteffect;
    public SceneObject[] peopleList = [];
    [NotContent] public SceneObject? people;
    /// <summary>Where handed goods fly to.</summary>
    public Transform? getTarget;
    public Texture[] skins = [];
    /// <summary>Pictures of the goods: entry good - 1 shows in the bubble.</summary>
    public Sprite[] flist = [];
    public Sprite? happyFaceSprite;
    public Sprite? sadFaceSprite;
    public Image? peopleThink;
    public EasyParkTrigger? parkTriger;
    [NotContent] public TabrelGoodInfoData? data;
    [NotContent] public SceneObject? cartarget;

    static readonly Random random = new();
    /// <summary>The bubble's own object: it follows the customer on the HUD, so it is shown and hidden with the stand.</summary>
    SceneObject? bubble;

    /// <summary>When the stand first opens (its root has set the good by then).</summary>
    protected override void OnStart()
    {
        goodName = "good" + good.ToString(CultureInfo.InvariantCulture);
        if (peopleList.Length > 0)
        {
            int chosen = random.Next(peopleList.Length);
            for (int i = 0; i < peopleList.Length; i++)
                if (peopleList[i].IsAlive()) peopleList[i].SetActive(i == chosen);
            people = peopleList[chosen];
            var renderer = people.IsAlive() ? people!.FindInChildren<MeshRenderer>() : null;
            if (renderer is not null && skins.Length > 0) renderer.Material.Texture = skins[random.Next(skins.Length)];
        }
        // A good with no picture keeps the bubble as it is rather than failing the stand.
        if (peopleThink.IsAlive() && good >= 1 && good <= flist.Length) peopleThink!.Sprite = flist[good - 1];
        bubble = peopleThink.IsAlive() ? peopleThink!.FindInParents<Ui.SceneUIItem>(true)?.Object : null;
        FixTargetToGround();
        TabrelDataExtensions.TryGetCustom(goodName, out TabrelGoodInfoData record);
        data = record;
    }

    protected override void OnEnable()
    {
        if (bubble.IsAlive()) bubble!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (bubble.IsAlive()) bubble!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (bubble.IsAlive()) bubble!.Destroy();
    }

    /// <summary>The customer stands on the ground of the customers' layer below them, if there is any.</summary>
    public void FixTargetToGround()
    {
        if (!people.IsAlive()) return;
        var t = people!.Transform;
        if (!PhysicsWorld.CastRay(t.Position + t.Up * 5f, -t.Up, out var hit, 1000f, 1 << GroundLayer)) return;
        var forward = t.Forward - hit.Normal * Vector3.Dot(t.Forward, hit.Normal);
        t.Position = hit.Point;
        if (forward.LengthSquared() > 1e-6f) t.Rotation = Rotations.LookRotation(forward, hit.Normal);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (ParkProbe.IsProbe(other)) cartarget = other.Object;
    }

    public void OnTriggerExit(Collider other)
    {
        if (isOver && ParkProbe.IsProbe(other) && ReferenceEquals(other.Object, cartarget)) Object.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (step != 0 || !cartarget.IsAlive()) return;
        if (people.IsAlive())
        {
            // The customer turns to watch the truck come in.
            var look = cartarget!.Transform.Position - people!.Transform.Position;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-4f) people.Transform.Rotation = Rotations.LookRotation(look);
        }
        if (!parkTriger.IsAlive() || !parkTriger!.parkOk) return;
        parkTriger.Object.SetActive(false);
        NotificationCenter.Default.Post(this, "ParkComplete");
        step = 1;
    }

    /// <summary>A sale: a happy face, a little celebration and the till.</summary>
    public void SetGetGood()
    {
        SetFace(happyFaceSprite);
        if (geteffect.IsAlive())
        {
            var effect = geteffect!;
            effect.SetActive(true);
            effect.Transform.LocalScale = Vector3.One * 0.2f;
            effect.Transform.TweenLocalScale(Vector3.One, 0.4f).WithEase(Ease.BackOut);
            Tweens.DelayedCall(1.5f, () => { if (effect.IsAlive()) effect.SetActive(false); }, target: this);
        }
        Hop();
        isOver = true;
        SoundBank.Current?.PlaySound("Good_bye");
        SoundBank.Current?.PlaySound("Buy");
    }

    /// <summary>The customer goes without: a sad face, and the next customer's turn.</summary>
    public void SetNoGetGood()
    {
        SetFace(sadFaceSprite);
        isOver = true;
        SellLevelMission.single?.ChangeNextMission();
    }

    void SetFace(Sprite? face)
    {
        if (!peopleThink.IsAlive() || face is null) return;
        peopleThink!.Sprite = face;
        peopleThink.SetNativeSize();
    }

    void Hop()
    {
        if (!people.IsAlive()) return;
        var t = people!.Transform;
        var rest = t.LocalPosition;
        Tweens.Sequence()
            .Then(t.TweenLocalPosition(rest + Vector3.UnitY * 0.45f, 0.18f).WithEase(Ease.QuadOut))
            .Then(t.TweenLocalPosition(rest, 0.22f).WithEase(Ease.QuadIn))
            .WithTarget(t);
    }
}
