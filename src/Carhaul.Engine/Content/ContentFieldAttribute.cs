namespace Carhaul.Engine.Content;

/// <summary>
/// Marks a non-public field (or a property) that content files may set and that copies of an object carry over.
/// Public instance fields count without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of content and out of copies (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotContentAttribute : Attribute { }

/// <summary>
/// A physical size or amount that only makes sense above zero (a mass, a box's extent, a radius): content giving
/// zero or less for it, or for any part of a vector, is reported with its file and field and the default stays.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PositiveAttribute : Attribute { }
