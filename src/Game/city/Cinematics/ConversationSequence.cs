using System.Collections;

/// <summary>
/// Keeps a background character talking while it is active: an endless run of talking states in random
/// order, never the same one twice in a row when there are several. One state repeats; none plays nothing.
/// </summary>
public sealed class ConversationSequence : MonoBehaviour
{
    public Animator? animator;
    public List<string> talkingNames = new() { "Talking_1", "Talking_2", "Talking_3" };
    public float crossfadeDuration = 0.1f;

    private Coroutine? _conversationCoroutine;

    protected override void OnEnable()
    {
        if (talkingNames is null || talkingNames.Count == 0 || !animator) return;
        _conversationCoroutine = StartCoroutine(Talk());
    }

    protected override void OnDisable()
    {
        if (_conversationCoroutine is null) return;
        StopCoroutine(_conversationCoroutine);
        _conversationCoroutine = null;
    }

    private IEnumerator Talk()
    {
        IRandom random = EngineHost.Require().GetRandom();
        int last = -1;
        while (animator)
        {
            int index = random.Range(0, talkingNames.Count);
            while (talkingNames.Count > 1 && index == last) index = random.Range(0, talkingNames.Count);
            string state = talkingNames[index];
            Debug.Log("ConversationSequence: playing " + state);
            animator.CrossFade(state, crossfadeDuration);
            last = index;
            Animator current = animator;
            yield return new WaitUntil(() => !current || current.GetCurrentAnimatorStateInfo(0).IsName(state));
            if (!current) yield break;
            // At least a frame, so a state without a clip cannot spin the loop.
            yield return new WaitForSeconds(MathF.Max(current.GetCurrentClipLength(0), 0.01f));
        }
    }
}
