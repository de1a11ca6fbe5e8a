namespace Orvkit;

/// <summary>
/// Sends an AI character to random points: every few seconds (a random time in [<see cref="MinTime"/>,
/// <see cref="MaxTime"/>]) its destination becomes a random point within <see cref="Area"/> of
/// <see cref="CenterPositionOffset"/> on x and z.
/// </summary>
public class AIRandomDestination : MonoBehaviour
{
    public OrvCharacterArtificialInteligenceBrain? AICharacter;
    public Vector3 CenterPositionOffset;
    public float MinTime = 3f;
    public float MaxTime = 10f;
    public float Area = 100f;
    [NonSerialized] public float CurrentLimit;
    [NonSerialized] public float CurrentTime;

    protected override void Start()
    {
        if (!AICharacter) AICharacter = GetComponent<OrvCharacterArtificialInteligenceBrain>();
        CurrentLimit = NextLimit();
    }

    protected override void Update()
    {
        if (!AICharacter) return;
        CurrentTime += Time.DeltaTime;
        if (CurrentTime < CurrentLimit) return;
        IRandom random = EngineHost.Require().GetRandom();
        Vector3 point = CenterPositionOffset + new Vector3(random.Range(-Area, Area), 0f, random.Range(-Area, Area));
        AICharacter.SetDestination(point);
        CurrentTime = 0f;
        CurrentLimit = NextLimit();
    }

    private float NextLimit() => EngineHost.Require().GetRandom().Range(MinTime, MathF.Max(MinTime, MaxTime));
}
