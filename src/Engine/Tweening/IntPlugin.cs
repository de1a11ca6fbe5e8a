namespace Motorville.Engine.Tweening;

/// <summary>Integer tweens round to the nearest whole number, halves to even.</summary>
internal sealed class IntPlugin : TweenPlugin<int>
{
    public static readonly IntPlugin Instance = new();

    public override int Evaluate(Tweener<int> tw, int increments, float t)
        => (int)Math.Round(tw.StartValue + (double)tw.ChangeValue * (increments + t));
    public override int Add(int a, int b) => a + b;
    public override int Subtract(int a, int b) => a - b;
}
