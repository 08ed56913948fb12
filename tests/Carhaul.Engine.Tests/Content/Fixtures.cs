/*
 * Supplies the types that the reader and cloner tests fill, copy and inspect. Everything gathers
 * the supported field kinds in one component, with Preset as a nested plain object and Mood as an
 * enum. Adding a field here also makes its name valid in the test scenes.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tests.Core;

namespace Carhaul.Engine.Tests.Content;

public enum Mood { Calm, Angry }

public sealed class Preset
{
    public string name = "";
    public float distance;
    public List<int> marks = new();
}

/// <summary>A component with one field of every kind content can set.</summary>
public sealed class Everything : Behaviour
{
    public int count;
    public float speed;
    public string title = "";
    public bool flag;
    public Mood mood;
    public Vector3 offset;
    public Vector2 size;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public List<string> words = new();
    public int[] numbers = [];
    public Preset? preset;
    public List<Preset> presets = new();
    public SceneObject? other;
    public Transform? otherTransform;
    public Probe? otherProbe;
    public SceneObject? template;
    public TextAsset? note;
    public ContentEvent clicked = new();
    public ContentEvent<bool> toggled = new();
    /// <summary>
    /// Private, so only the attribute opens it to content; Hidden lets tests read it.
    /// </summary>
    [ContentField] int hiddenButSet = 0;
    /// <summary>
    /// Private and without the attribute, so a copy starts at 7 whatever Bump did to the source.
    /// </summary>
    int runtimeOnly = 7;
    public int Hidden => hiddenButSet;
    public int Runtime => runtimeOnly;
    public void Bump() => runtimeOnly++;
}
