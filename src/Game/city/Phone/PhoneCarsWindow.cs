/// <summary>Marks the phone's cars page; it has no behaviour of its own.</summary>
public sealed class PhoneCarsWindow : MonoBehaviour
{
}
