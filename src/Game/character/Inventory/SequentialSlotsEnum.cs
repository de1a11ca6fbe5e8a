namespace Orvkit;

/// <summary>The ten sequential slots of an inventory, reached with the number keys 1 … 9 and 0.</summary>
public enum SequentialSlotsEnum
{
    first = 0,
    second = 1,
    third = 2,
    fourth = 3,
    fifth = 4,
    sixth = 5,
    seventh = 6,
    eighth = 7,
    ninth = 8,
    tenth = 9,
}
