/*
 * Checks how a SceneChanger dresses the scene for the chosen map and how ItemSkin placeholders
 * turn into variants or vanish. The map tests write the choice with Choose, then Dress builds and
 * activates a changer, and the results are read from the materials, the sun and the static
 * SceneChanger.index. Choose has to come first, because the changer does its work on activation,
 * with no frame run in between. The placeholder tests replace the static draw delegates with fixed
 * answers, so chance plays no part. Those delegates and the index outlive a test, so the
 * constructor and Dispose reset them.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.World.Skins;

namespace Carhaul.Game.Tests.World;

public sealed class MapSkinTests : GameTestBase
{
    /// <summary>
    /// The delegates are static and some tests overwrite them. xUnit builds a new instance for each
    /// case, so these fields capture the current ones before the test body runs and Dispose can put
    /// them back.
    /// </summary>
    readonly Func<float> keepShare = ItemSkin.drawShare;
    readonly Func<int, int> keepPick = ItemSkinMember.draw;

    /// <summary>
    /// The index is static, so a value left by an earlier test could otherwise satisfy or spoil an
    /// assertion here.
    /// </summary>
    public MapSkinTests() => SceneChanger.index = 0;

    public override void Dispose()
    {
        ItemSkin.drawShare = keepShare;
        ItemSkinMember.draw = keepPick;
        SceneChanger.index = 0;
        base.Dispose();
    }

    /// <summary>
    /// Sun is null when Dress was told to leave it out, so tests that read its intensity need the
    /// default withSun.
    /// </summary>
    sealed record Look(SceneChanger Changer, Material[] Materials, Light? Sun);

    /// <summary>A scene with the five shared materials and a sun, dressed by a changer made as a scene file would make it.</summary>
    static Look Dress(bool withSun = true)
    {
        Light? sun = null;
        if (withSun)
        {
            // The changer knows the sun by this name, so the light has to exist before the changer
            // is activated further down.
            sun = new SceneObject(SceneChanger.SunName).Add<Light>();
            // 0.1 is none of the intensities in the map table, so a sun the changer failed to
            // touch shows up in the assertions.
            sun.Intensity = 0.1f;
        }
        var materials = Enumerable.Range(0, 5).Select(_ => new Material()).ToArray();
        var obj = new SceneObject("SceneChanger");
        // The object stays inactive until its five material fields are filled. If it were active
        // when the component was added, the changer could run with empty slots.
        obj.SetActive(false);
        var changer = obj.Add<SceneChanger>();
        (changer.road, changer.cliff, changer.two, changer.ground, changer.bottom) = (materials[0], materials[1], materials[2], materials[3], materials[4]);
        obj.SetActive(true);
        return new Look(changer, materials, sun);
    }

    /// <summary>
    /// Writes to the user data of the Main singleton, which the changer consults on activation, so
    /// a call after Dress would come too late for that changer.
    /// </summary>
    static void Choose(string map) => Main.Sington().GetUserData().nowScene = map;

    /// <summary>
    /// Same order as the materials assigned in Dress, so one index serves both: Materials[3] is the
    /// ground and Parts[3] is "ground".
    /// </summary>
    static readonly string[] Parts = ["road", "cliff", "two", "ground", "bottom"];

    /// <summary>
    /// Six maps share four skins: scene5 and scene6 take skins 0 and 1 again, so the skin can't be
    /// worked out as the map number minus one.
    /// </summary>
    [Theory]
    [InlineData("scene1", 0, 1.00f)]
    [InlineData("scene2", 1, 1.15f)]
    [InlineData("scene3", 2, 0.95f)]
    [InlineData("scene4", 3, 0.55f)]
    [InlineData("scene5", 0, 0.90f)]
    [InlineData("scene6", 1, 0.85f)]
    public void EachMapPutsItsOwnSurfacesItsLightAndItsSkin(string map, int skin, float light)
    {
        Choose(map);
        var look = Dress();
        // The last character of the record name is the folder number: "scene4" gives '4' and so
        // "Maps/Map4/road". This holds for single-digit map numbers.
        var n = map[^1];
        for (int i = 0; i < Parts.Length; i++)
        {
            Assert.NotNull(look.Materials[i].Texture);
            Assert.Equal($"Maps/Map{n}/{Parts[i]}", look.Materials[i].Texture!.Path);
        }
        Assert.Equal(light, look.Sun!.Intensity, 3);
        Assert.Equal(skin, SceneChanger.index);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheSixMapsLookDifferent()
    {
        // The average colour of each map's ground and road: no two maps share a look.
        var looks = new List<Vector3>();
        for (int n = 1; n <= 6; n++)
        {
            var mean = Vector3.Zero;
            foreach (var part in new[] { "ground", "road", "two" })
            {
                var pixels = Assets.Load<Texture>($"Maps/Map{n}/{part}")!.Pixels;
                var sum = Vector3.Zero;
                // Pixels are stored four values apiece. The first three are summed as the colour
                // and the fourth is skipped.
                for (int i = 0; i < pixels.Length; i += 4) sum += new Vector3(pixels[i], pixels[i + 1], pixels[i + 2]);
                // Dividing by Length / 4 gives the mean per pixel, and by 255 brings it to 0..1.
                // The means of the three parts are added, not averaged, so a component of the
                // result can reach 3 and the 0.15 threshold below works on that larger scale.
                mean += sum / (pixels.Length / 4) / 255f;
            }
            looks.Add(mean);
        }
        // Starting b at a + 1 compares each pair once and no map with itself: 15 pairs for six
        // maps.
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
                Assert.True(Vector3.Distance(looks[a], looks[b]) > 0.15f, $"Map{a + 1} and Map{b + 1} look alike");
    }

    [Theory]
    [InlineData("")]
    [InlineData("scene99")]
    [InlineData("level3")]      // a record of another kind is no map either
    public void AChoiceThatNamesNoMapShowsTheFirstMapInsteadOfADarkOne(string choice)
    {
        Choose(choice);
        // Starting from 3 proves that the fallback writes the index. The constructor leaves it at
        // 0, which would look the same as the expected result.
        SceneChanger.index = 3;
        var look = Dress();
        Assert.Equal("Maps/Map1/ground", look.Materials[3].Texture?.Path);
        Assert.Equal(1f, look.Sun!.Intensity);
        Assert.Equal(0, SceneChanger.index);
        // Falling back is reported as an ordinary log line naming the map shown instead, not as an
        // error.
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("showing \"scene1\""));
    }

    [Theory]
    [InlineData(0f, SceneChanger.MinLight)]
    [InlineData(-4f, SceneChanger.MinLight)]
    // A saved value that is no number at all is refused as the record is read: the data file's light stays.
    [InlineData(float.NaN, 1.15f)]
    [InlineData(float.PositiveInfinity, 1.15f)]
    [InlineData(80f, SceneChanger.MaxLight)]
    [InlineData(0.7f, 0.7f)]
    public void AHandEditedLightCannotBlackOutTheMap(float stored, float shown)
    {
        // The key is the record name, an underscore and the field. It overrides the data file's
        // value for that one field, and is stored before Dress so the changer meets the edited
        // value.
        Store.SetFloat("scene2_light", stored);
        Choose("scene2");
        var look = Dress();
        Assert.Equal(shown, look.Sun!.Intensity, 4);
    }

    /// <summary>
    /// 9 ends up at 3, the nearest valid skin, and not at 0, the skin scene1 has by itself. An
    /// out-of-range number is therefore clamped rather than dropped in favour of the map's own.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void AHandEditedSkinStaysAmongTheFourSkins(int stored, int used)
    {
        Store.SetInt("scene1_itemSkin", stored);
        Choose("scene1");
        Dress();
        Assert.Equal(used, SceneChanger.index);
    }

    [Theory]
    [InlineData("../Resources/Maps/Map2/road")]     // would land inside, but climbing is refused outright
    [InlineData("../../../../../../etc/hostname")]
    [InlineData("Maps/../../Scenes/Cover")]
    [InlineData("/etc/hostname")]
    [InlineData("Maps/Map9/road")]                  // names nothing
    public void ATexturePathOutsideTheContentOrMissingClearsOnlyItsSlot(string path)
    {
        Store.SetString("scene2_roadTexture", path);
        Choose("scene2");
        var look = Dress();
        // A refused path leaves the slot empty; the map's own road texture is not used in its
        // place. The cliff and the light below show that the rest of the record is still applied.
        Assert.Null(look.Materials[0].Texture);
        Assert.Equal("Maps/Map2/cliff", look.Materials[1].Texture?.Path);
        Assert.Equal(1.15f, look.Sun!.Intensity, 3);
        Assert.Contains(Errors, e => e.Contains(path));
        // The error was expected, so it is cleared once it has been checked.
        ClearErrors();
    }

    /// <summary>
    /// Without a sun the changer still sets the textures and the skin. The absence appears as a log
    /// line, not as an error.
    /// </summary>
    [Fact]
    public void AnEmptyTexturePathClearsTheSlotAndAMissingSunIsOnlyReported()
    {
        Store.SetString("scene3_bottomTexture", "");
        Choose("scene3");
        var look = Dress(withSun: false);
        Assert.Null(look.Materials[4].Texture);
        Assert.Equal("Maps/Map3/ground", look.Materials[3].Texture?.Path);
        Assert.Equal(2, SceneChanger.index);
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("Directional light"));
    }

    [Fact]
    public void TheShippedChangerDressesTheSharedMaterialsEveryGroundUses()
    {
        Choose("scene4");
        new SceneObject(SceneChanger.SunName).Add<Light>();
        var ground = new SceneObject("Ground");
        var renderer = ground.Add<MeshRenderer>();
        // The renderer takes its material before the changer is spawned and isn't touched
        // afterwards. It can show Map4's texture only if the template's changer refers to this
        // same loaded instance, which is how one changer reaches all users of a shared material.
        renderer.SharedMaterial = Assets.Load<Material>("Materials/Map/Ground");
        Cloner.Spawn(Assets.LoadTemplate("Maps/SceneChanger")!);
        Assert.Equal("Maps/Map4/ground", renderer.SharedMaterial!.Texture?.Path);
        foreach (var (material, part) in new[] { ("Road", "road"), ("Cliff", "cliff"), ("Two", "two"), ("Bottom", "bottom") })
            Assert.Equal($"Maps/Map4/{part}", Assets.Load<Material>("Materials/Map/" + material)!.Texture?.Path);
        Assert.Equal(3, SceneChanger.index);
        Assert.Empty(Errors);
    }

    // ---- placeholders ----

    static ItemSkin Placeholder(string kind, Transform? parent = null)
    {
        // Built inactive so that type is set before the skin can start. The offset, turn and
        // uneven scale are deliberately not defaults, so a variant that failed to inherit one of
        // them would be noticed.
        var obj = new SceneObject("Placeholder");
        obj.SetActive(false);
        // With keepWorldPlacement false, the placement set next is local to the parent.
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = new Vector3(3, 0, -2);
        obj.Transform.LocalEulerAngles = new Vector3(0, 35, 0);
        obj.Transform.LocalScale = new Vector3(1.5f, 2f, 1.5f);
        var skin = obj.Add<ItemSkin>();
        skin.type = kind;
        obj.SetActive(true);
        return skin;
    }

    /// <summary>
    /// The draw is compared with the density of the skin at the given index, and a variant is
    /// placed when it is not greater. For Tree with skin 1 the density is 0.6, so 0.6 places and
    /// 0.600001 does not.
    /// </summary>
    [Theory]
    [InlineData("Tree", 0, 1.0f, true)]
    [InlineData("Tree", 1, 0.6f, true)]         // a draw equal to the density still places
    [InlineData("Tree", 1, 0.600001f, false)]
    [InlineData("Tree", 3, 0.0f, true)]
    [InlineData("Rock", 2, 0.99f, true)]
    [InlineData("Bush", 1, 0.75f, false)]
    public void APlaceholderBecomesAVariantOrGoesAsTheDensityDecides(string kind, int index, float draw, bool placed)
    {
        ItemSkin.drawShare = () => draw;
        // Answering count - 1 picks the last variant, which is why the name is compared with
        // skinList[^1] further down.
        ItemSkinMember.draw = count => count - 1;
        // The group is moved, turned and doubled in size so that local and world values differ.
        // The variant must match the placeholder's world position and rotation while keeping its
        // local scale of 1.5, 2, 1.5 under the same parent.
        var group = new SceneObject("Group");
        group.Transform.Position = new Vector3(100, 5, 50);
        group.Transform.EulerAngles = new Vector3(0, 90, 0);
        group.Transform.LocalScale = new Vector3(2, 2, 2);
        var placeholder = Placeholder(kind, group.Transform);
        // Read before ChangeSkin, because the placeholder is gone by the time the variant is
        // compared.
        var (position, rotation) = (placeholder.Transform.Position, placeholder.Transform.Rotation);

        placeholder.ChangeSkin(index);
        // The placeholder's removal is checked after a frame has passed. It goes in both outcomes,
        // with or without a variant in its place.
        Frames(1);
        Assert.False(placeholder.Object.IsAlive());
        Assert.NotNull(ItemSkin.loadSkinItem);
        var member = ItemSkin.loadSkinItem!.skinList[index];
        var children = group.Transform.Children.Where(c => c.Object.IsAlive()).ToList();
        if (!placed)
        {
            Assert.Empty(children);
            return;
        }
        var variant = Assert.Single(children);
        Assert.Equal(member.skinList[^1]!.Name, variant.Object.Name);
        Assert.True(Vector3.Distance(position, variant.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(rotation, variant.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(1.5f, 2f, 1.5f), variant.LocalScale);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("Garage", 2, true)]
    [InlineData("ingame", 2, false)]
    public void OnlyTheGarageDressesItsPlaceholdersWhenTheyStart(string scene, int skin, bool dressed)
    {
        Scenes.CreateEmpty(scene);
        SceneChanger.index = skin;
        // A draw of 0 passes the density test, so a placeholder that survives does so because of
        // the scene it is in and not by chance.
        ItemSkin.drawShare = () => 0f;
        ItemSkinMember.draw = _ => 0;
        var root = new SceneObject("Scenery");
        var placeholder = Placeholder("Tree", root.Transform);
        // ChangeSkin is not called here: running frames lets the placeholder start, and in the
        // Garage the start itself does the dressing with the current SceneChanger.index.
        Frames(2);
        Assert.Equal(!dressed, placeholder.Object.IsAlive());
        var names = root.Transform.Children.Where(c => c.Object.IsAlive()).Select(c => c.Object.Name).ToList();
        Assert.Equal(dressed ? "SnowPine" : "Placeholder", Assert.Single(names));
    }

    [Theory]
    [InlineData("Fountain", 0)]   // no such template
    [InlineData("Tree", 4)]       // a skin the template lacks
    [InlineData("Tree", -1)]
    public void APlaceholderThatCannotBeDressedStaysAsItWasMade(string kind, int index)
    {
        // A draw of 0 rules out the density as the reason why no variant appears.
        ItemSkin.drawShare = () => 0f;
        var placeholder = Placeholder(kind);
        placeholder.ChangeSkin(index);
        Frames(1);
        Assert.True(placeholder.Object.IsAlive());
        Assert.Equal(new Vector3(3, 0, -2), placeholder.Transform.Position);
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("the placeholder stays"));
    }

    [Theory]
    [InlineData("Tree")]
    [InlineData("Rock")]
    [InlineData("Bush")]
    public void EverySkinTemplateHasFourSkinsWithVariantsStandingOnTheGround(string kind)
    {
        var template = Assets.LoadTemplate(ItemSkin.TemplateFolder + kind);
        var skin = template!.Get<ItemSkin>()!;
        Assert.Equal(kind, skin.type);
        // A template with fewer skins than SkinCount would leave placeholders undressed on maps
        // whose index it lacks, as the test above shows for index 4.
        Assert.Equal(SceneChanger.SkinCount, skin.skinList.Length);
        foreach (var member in skin.skinList)
        {
            Assert.InRange(member.density, 0f, 1f);
            Assert.NotEmpty(member.skinList);
            // A variant with an offset of its own would not stand exactly where its placeholder
            // stood.
            Assert.All(member.skinList, v => Assert.Equal(Vector3.Zero, v!.Transform.LocalPosition));
        }
        Assert.Empty(Errors);
    }
}
