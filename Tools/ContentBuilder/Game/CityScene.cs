using Project.Zeph.Scripts.Scenery;

namespace Motorville.ContentBuilder.Game;

/// <summary>Scene 2 "City": a lit ground with a few streets and blocks under a sun, seen from above, until the city is built.</summary>
public sealed class CityScene : IContentPart
{
    public void Build(ContentOutput output) => output.Scene("City", () =>
    {
        Scenery.Camera("Main Camera", new Vector3(0f, 38f, -62f), new Vector3(0f, 0f, 6f), new Color(0.55f, 0.68f, 0.85f, 1f), 50f);
        Light sun = Scenery.Light(null, "Sun", LightType.Directional, Vector3.Zero, new Color(1f, 0.96f, 0.88f), 1f);
        sun.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);

        var city = new GameObject("City");
        Scenery.Shape(city, "Ground", PrimitiveShapeKind.Plane, Vector3.Zero, new Vector3(220f, 1f, 220f), new Color(0.3f, 0.42f, 0.28f));
        var asphalt = new Color(0.16f, 0.16f, 0.18f);
        for (int i = -2; i <= 2; i++)
        {
            Scenery.Box(city, "StreetNS" + (i + 2), new Vector3(i * 30f, 0.02f, 0f), new Vector3(8f, 0.04f, 200f), asphalt);
            Scenery.Box(city, "StreetEW" + (i + 2), new Vector3(0f, 0.03f, i * 30f), new Vector3(200f, 0.04f, 8f), asphalt);
        }
        var stone = new[] { new Color(0.62f, 0.6f, 0.56f), new Color(0.5f, 0.55f, 0.62f), new Color(0.7f, 0.64f, 0.52f) };
        int n = 0;
        for (int x = -2; x < 2; x++)
            for (int z = -2; z < 2; z++)
            {
                float height = 6f + ((x * 7 + z * 13 + 40) % 5) * 4f;
                Scenery.Box(city, "Block" + n, new Vector3(x * 30f + 15f, height / 2f, z * 30f + 15f), new Vector3(16f, height, 16f), stone[n % stone.Length]);
                n++;
            }
        Scenery.Car(city, "ParkedCar", new Vector3(3f, 0f, -4f), new Color(0.85f, 0.12f, 0.1f));
    });
}
