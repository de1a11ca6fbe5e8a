using System.Collections;

/// <summary>
/// Plays gesture clips on a dialogue character so that they fill a phrase's duration exactly, never
/// slower than authored, then goes back to a random idle clip. Clips of no length are left out of the
/// gestures; with none left the character just waits the phrase out.
/// </summary>
public sealed class DialogueAnimationController : MonoBehaviour
{
    public const float CrossfadeTime = 0.15f;

    [SerializeField] private Animator? _animator = null;
    [SerializeField] private List<AnimationClip?> _clips = new();
    [SerializeField] private List<AnimationClip?> _idleClips = new();

    private readonly List<AnimationClip> _pool = new();
    private readonly List<AnimationClip> _playList = new();

    public IEnumerator PlayForDuration(float targetDuration)
    {
        if (!_animator || _clips.Count == 0 || targetDuration <= 0f) yield break;
        Animator animator = _animator;
        if (!HasPlayableClip())
        {
            yield return new WaitForSeconds(targetDuration);
            yield break;
        }
        IRandom random = EngineHost.Require().GetRandom();
        _playList.Clear();
        _pool.Clear();
        float sum = 0f;
        while (sum < targetDuration)
        {
            if (_pool.Count == 0) FillPool();
            int pick = random.Range(0, _pool.Count);
            AnimationClip clip = _pool[pick];
            _pool.RemoveAt(pick);
            _playList.Add(clip);
            sum += clip.Length;
        }
        float f = sum / targetDuration;
        animator.Speed = f;
        // A copy, so a second phrase started by another controller call cannot change the list under this one.
        AnimationClip[] clips = _playList.ToArray();
        foreach (AnimationClip clip in clips)
        {
            animator.CrossFade(clip.Name, CrossfadeTime, 0, 0f);
            yield return new WaitForSeconds(clip.Length / f);
        }
        if (animator) animator.Speed = 1f;
        PlayRandomIdle();
    }

    /// <summary>One fixed gesture stretched to <paramref name="targetDuration"/>; a clip of no length plays at its own speed.</summary>
    public IEnumerator PlayCustomClipForDuration(AnimationClip? clip, float targetDuration)
    {
        if (!_animator || !clip || targetDuration <= 0f) yield break;
        Animator animator = _animator;
        float f = clip.Length > 0f ? clip.Length / targetDuration : 1f;
        animator.Speed = f;
        animator.CrossFade(clip.Name, CrossfadeTime, 0, 0f);
        yield return new WaitForSeconds(targetDuration);
        if (animator) animator.Speed = 1f;
        PlayRandomIdle();
    }

    public void PlayRandomIdle()
    {
        if (!_animator || _idleClips.Count == 0) return;
        AnimationClip? idle = _idleClips[EngineHost.Require().GetRandom().Range(0, _idleClips.Count)];
        if (idle) _animator.CrossFade(idle.Name, CrossfadeTime, 0);
    }

    private bool HasPlayableClip()
    {
        foreach (AnimationClip? clip in _clips)
            if (clip && clip.Length > 0f) return true;
        return false;
    }

    private void FillPool()
    {
        foreach (AnimationClip? clip in _clips)
            if (clip && clip.Length > 0f) _pool.Add(clip);
    }
}
