namespace Infrastructure.Data;

/// <summary>JSON text of plain records, through the engine's record serializer.</summary>
public static class DataExtensions
{
    public static string ToJson(this object obj) => JsonRecords.ToJson(obj);

    /// <summary>The record read from <paramref name="json"/>, or nothing when the text is empty or unreadable.</summary>
    public static T? ToDeserialize<T>(this string json) => JsonRecords.FromJson(json, typeof(T)) is T record ? record : default;
}
