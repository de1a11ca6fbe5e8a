namespace Motorville.Engine.UI;

/// <summary>Which characters a text input field takes.</summary>
public enum ContentType
{
    Standard,
    /// <summary>Digits, with a minus sign first.</summary>
    IntegerNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
}
