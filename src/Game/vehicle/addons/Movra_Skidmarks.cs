/// <summary>A skidmark strip template of one ground type; marks come with the skidmarks add-on.</summary>
public sealed class Movra_Skidmarks : Movra_GenericComponent
{
}
