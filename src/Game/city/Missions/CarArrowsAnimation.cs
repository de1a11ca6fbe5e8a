/// <summary>
/// Arrows that jump from the player to hover over the cars to take, then bob and spin above them. They stay
/// where the cars stood; the scene's object lists switch them off.
/// </summary>
public sealed class CarArrowsAnimation : MonoBehaviour
{
    public List<GameObject?> carsList = new();
    public GameObject? arrowPrefab;
    public float firstAnimDuration = 1.5f;
    public float repeatableAnimDuration = 1f;
    public float yStartOffset = 2f;
    public float yJumpPower = 2f;
    public float yFloatOffset = 2f;
    public Vector3 startRotation = new(180f, 90f, 0f);
    /// <summary>
    /// Matched to carsList by index, and a missing car still uses up its index: with cars A, none,
    /// B, the arrow over B takes the third colour. A car past the end of this list gets an arrow in
    /// the prefab's own material.
    /// </summary>
    public List<Color> arrowColors = new();
    public Transform? startPoint;

    public void AnimateArrows()
    {
        GameModeSetter? mode = GameModeSetter.Instance;
        GameObject? character = mode ? mode.GetMainCharacter() : null;
        // The main character's transform overwrites whatever startPoint held; the set value serves
        // only when there is no character, and this object's own transform when both are missing.
        if (character) startPoint = character.Transform;
        if (!arrowPrefab) return;
        Transform from = startPoint ? startPoint : Transform;
        for (int i = 0; i < carsList.Count; i++)
        {
            GameObject? car = carsList[i];
            if (!car) continue;
            GameObject arrow = Instantiate(arrowPrefab, from.Position, from.Rotation, Transform);
            Renderer? renderer = arrow.GetComponentInChildren<Renderer>();
            if (renderer && i < arrowColors.Count && renderer.SharedMaterial)
            {
                // Tints a copy, because a change to the shared material would recolour every arrow
                // that uses it.
                var material = new Material(renderer.SharedMaterial) { Color = arrowColors[i] };
                renderer.Material = material;
            }
            StartAnim(arrow.Transform, car.Transform);
        }
    }

    public void StartAnim(Transform arrowT, Transform targetCar)
    {
        Vector3 landed = targetCar.Position + new Vector3(0f, yStartOffset, 0f);
        Sequence sequence = Tweens.Sequence();
        sequence.Append(arrowT.TweenJump(landed, yJumpPower, 1, firstAnimDuration).SetEase(Ease.OutQuad));
        sequence.Join(arrowT.TweenLocalRotate(startRotation, firstAnimDuration).SetEase(Ease.Linear));
        // The arrow may have been destroyed during the jump, so it is checked before the loop
        // starts on it.
        sequence.OnComplete(() => { if (arrowT) EndlessAnim(arrowT, landed); });
    }

    /// <summary>
    /// Rises and sinks in equal halves, with a full turn in each. By default, an arrow landed at
    /// height 2 reaches 4 after 0.5 s and is back at 2 after 1 s, so the restart shows no jump in
    /// height.
    /// </summary>
    public Sequence EndlessAnim(Transform arrowT, Vector3 landedPos)
    {
        float half = repeatableAnimDuration / 2f;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(arrowT.TweenMoveY(landedPos.Y + yFloatOffset, half).SetEase(Ease.InOutSine));
        sequence.Join(arrowT.TweenLocalRotate(new Vector3(0f, 360f, 0f), half, RotateMode.LocalAxisAdd).SetEase(Ease.Linear));
        sequence.Append(arrowT.TweenMoveY(landedPos.Y, half).SetEase(Ease.InOutSine));
        sequence.Join(arrowT.TweenLocalRotate(new Vector3(0f, 360f, 0f), half, RotateMode.LocalAxisAdd).SetEase(Ease.Linear));
        sequence.SetLoops(-1, LoopType.Restart);
        return sequence;
    }
}
