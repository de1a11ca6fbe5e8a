/// <summary>The HUD's pop-ups: the holder that names them and the restore pop-up that refills or repairs the player's car.</summary>
public static partial class Movra_PopUps
{
}
