using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Time;

namespace Motorville.App.Demo;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : MonoBehaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
