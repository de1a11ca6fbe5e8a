namespace Orvkit;

/// <summary>A trigger that hurts: a collider entering it (of the tag <see cref="CharacterTag"/>, any when empty) has its health take <see cref="Damage"/>, once per entry.</summary>
public class OrvDamageTrigger : MonoBehaviour
{
    public float Damage = 5f;
    public string CharacterTag = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (CharacterTag.Length > 0 && !other.CompareTag(CharacterTag)) return;
        OrvHealth? health = other.GetComponent<OrvHealth>();
        if (health) health.DoDamage(Damage);
    }
}
