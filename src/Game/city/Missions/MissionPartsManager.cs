/// <summary>
/// A mission's chain of steps: when created it hangs each step's start on the end of the one before; when it
/// first runs it switches off the children of the listed parents and starts the first step.
/// </summary>
public sealed class MissionPartsManager : MonoBehaviour
{
    public List<AMissionPart?> missionParts = new();
    public List<GameObject?> disableParentsAtStart = new();
    public List<GameObject?> disableUIParentsAtStart = new();

    protected override void Awake()
    {
        if (missionParts.Count == 0) return;
        for (int i = 0; i < missionParts.Count - 1; i++)
        {
            AMissionPart? part = missionParts[i];
            AMissionPart? next = missionParts[i + 1];
            if (part && next) part.nextSetup.AddListener(next.SetupAndGo);
        }
    }

    protected override void Start()
    {
        if (missionParts.Count == 0) return;
        DeactivateFirstLevelChildren(disableParentsAtStart);
        DeactivateFirstLevelChildren(disableUIParentsAtStart);
        AMissionPart? first = missionParts[0];
        if (first) first.SetupAndGo();
    }

    /// <summary>Makes each direct child of every listed parent inactive; the parents and grandchildren keep their state.</summary>
    public static void DeactivateFirstLevelChildren(List<GameObject?>? parents)
    {
        if (parents is null) return;
        foreach (GameObject? parent in parents)
        {
            if (!parent) continue;
            Transform t = parent.Transform;
            for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        }
    }
}
