/// <summary>Places a copy of a car beside the player on the first free spot of eight around them.</summary>
public sealed class SmartVehicleSpawner : MonoBehaviour
{
    public float spawnDistance = 5f;
    public float verticalOffset = 2f;
    public Vector3 vehicleHalfExtents = new(0.75f, 0.5f, 1.5f);

    /// <summary>
    /// Tries the camera's flat forward, the diagonals, the world's sides and the back, in that order; the
    /// first spot whose box touches nothing solid gets the car, facing away from the player. False when
    /// an argument is missing or every spot is taken.
    /// </summary>
    public bool TrySpawnVehicle(GameObject? vehiclePrefab, Transform? character, Transform? cameraTransform)
    {
        if (!vehiclePrefab || !character || !cameraTransform) return false;
        Vector3 flat = cameraTransform.Forward;
        flat.Y = 0f;
        Vector3 f = MathX.Normalize(flat);
        Vector3 r = MathX.Right;
        Span<Vector3> directions = stackalloc Vector3[]
        {
            f, MathX.Normalize(f + r), MathX.Normalize(f - r), r, -r, MathX.Normalize(r - f), MathX.Normalize(-f - r), -f,
        };
        for (int i = 0; i < directions.Length; i++)
        {
            Vector3 d = directions[i];
            Vector3 q = character.Position + d * spawnDistance + MathX.Up * verticalOffset;
            if (Physics.CheckBox(q, vehicleHalfExtents, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Ignore)) continue;
            Instantiate(vehiclePrefab, q, MathX.LookRotation(d), Transform);
            return true;
        }
        return false;
    }
}
