namespace Tesk.Utils;

/// <summary>Marks a serialized field for the authoring tools; it has no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldDrawerAttribute : Attribute
{
}
