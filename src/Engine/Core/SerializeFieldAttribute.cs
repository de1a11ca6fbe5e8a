namespace Motorville.Engine.Core;

/// <summary>Marks a non-public field as authored data: content stores it and copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
