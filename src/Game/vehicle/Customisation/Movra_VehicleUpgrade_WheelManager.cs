/// <summary>
/// The car's wheel models: fits one of the changeable wheels (resource "Movra_ChangableWheels") on every
/// wheel, sized to the model, or gives the car its stock wheels back. Fitted models are this manager's: a new
/// choice destroys the previous ones, and the stock models stay hidden under each wheel until restored.
/// </summary>
public sealed class Movra_VehicleUpgrade_WheelManager : Movra_UpgradeComponent
{
    public int wheelIndex;

    /// <summary>The stock wheel: a hidden copy of the first wheel's model under this manager, made on first use.</summary>
    public GameObject? defaultWheelObj;

    private readonly List<GameObject> _fitted = new();
    private Movra_WheelCollider[] _stockWheels = Array.Empty<Movra_WheelCollider>();
    private float[] _stockRadius = Array.Empty<float>();

    /// <summary>Fits the loadout's wheel, or the stock wheels for none. An index the list doesn't have is logged and refused.</summary>
    public void Initialize()
    {
        CaptureStock();
        if (defaultWheelObj) defaultWheelObj.SetActive(false);
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is null) return;
        int index = loadout.wheel;
        if (index == -1)
        {
            wheelIndex = index;
            Restore();
            return;
        }
        GameObject? model = ChangeableWheel(index);
        if (!HasWheel(index))
        {
            Debug.LogError("Movra_ChangableWheels doesn't have that wheelIndex numbered " + index);
            loadout.wheel = -1;
            Restore();
            return;
        }
        wheelIndex = index;
        ChangeWheels(model, applyRadius: true);
    }

    /// <summary>Fits wheel <paramref name="index"/> of the changeable wheels and keeps the choice in the loadout.</summary>
    public void UpdateWheel(int index)
    {
        if (!UpdateWheelWithoutSave(index)) return;
        RefreshAndSave();
    }

    /// <summary><see cref="UpdateWheel"/> without touching the loadout; false (with an error) for an index the list doesn't have.</summary>
    public bool UpdateWheelWithoutSave(int index)
    {
        if (!HasWheel(index))
        {
            Debug.LogError("Movra_ChangableWheels doesn't have that wheelIndex numbered " + index);
            return false;
        }
        CaptureStock();
        wheelIndex = index;
        ChangeWheels(ChangeableWheel(index), applyRadius: true);
        return true;
    }

    /// <summary>Every wheel back to its stock model and radius (the first changeable wheel when there is no stock model).</summary>
    public void Restore()
    {
        CaptureStock();
        wheelIndex = 0;
        if (!defaultWheelObj)
        {
            ChangeWheels(ChangeableWheel(0), applyRadius: true);
            return;
        }
        for (int i = 0; i < _stockWheels.Length; i++)
        {
            Movra_WheelCollider wheel = _stockWheels[i];
            if (!wheel || !wheel.wheelModel) continue;
            Transform model = wheel.wheelModel;
            for (int c = 0; c < model.ChildCount; c++)
            {
                GameObject child = model.GetChild(c).GameObject;
                if (!_fitted.Contains(child)) child.SetActive(true);
            }
            WheelCollider? wc = wheel.WheelCollider;
            if (wc) wc.Radius = _stockRadius[i];
        }
        DestroyFitted();
    }

    private bool HasWheel(int index)
    {
        Movra_ChangableWheels? wheels = MovraChangableWheels;
        return wheels && index >= 0 && index < wheels.wheels.Length;
    }

    private GameObject? ChangeableWheel(int index)
    {
        if (!HasWheel(index)) return null;
        Movra_ChangableWheels.ChangableWheels? entry = MovraChangableWheels.wheels[index];
        return entry is not null && entry.wheel ? entry.wheel : null;
    }

    /// <summary>On first use: the stock template and each wheel's stock radius.</summary>
    private void CaptureStock()
    {
        if (_stockWheels.Length > 0 || defaultWheelObj) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        _stockWheels = car.AllWheelColliders;
        _stockRadius = new float[_stockWheels.Length];
        Transform? first = null;
        for (int i = 0; i < _stockWheels.Length; i++)
        {
            Movra_WheelCollider wheel = _stockWheels[i];
            WheelCollider? wc = wheel ? wheel.WheelCollider : null;
            _stockRadius[i] = wc ? wc.Radius : 0f;
            if (!first && wheel && wheel.wheelModel) first = wheel.wheelModel;
        }
        if (!first) return;
        GameObject copy = Instantiate(first.GameObject, Transform);
        copy.Name = "Stock Wheel";
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(false);
        defaultWheelObj = copy;
    }

    /// <summary>
    /// Puts a copy of <paramref name="model"/> on every wheel that has a model: the wheel's own models are hidden,
    /// the copy sits at the wheel's centre (mirrored on the right-hand side), and with <paramref name="applyRadius"/>
    /// the wheel's radius becomes the copy's largest extent.
    /// </summary>
    private void ChangeWheels(GameObject? model, bool applyRadius)
    {
        if (!model) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        DestroyFitted();
        Movra_WheelCollider[] wheels = car.AllWheelColliders;
        for (int i = 0; i < wheels.Length; i++)
        {
            Movra_WheelCollider wheel = wheels[i];
            if (!wheel || !wheel.wheelModel) continue;
            Transform pivot = wheel.wheelModel;
            for (int c = 0; c < pivot.ChildCount; c++) pivot.GetChild(c).GameObject.SetActive(false);
            GameObject made = Instantiate(model, pivot.Position, pivot.Rotation, pivot);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
            made.SetActive(true);
            if (car.Transform.InverseTransformPoint(wheel.Transform.Position).X > 0f)
            {
                Vector3 scale = made.Transform.LocalScale;
                made.Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            }
            _fitted.Add(made);
            if (!applyRadius) continue;
            WheelCollider? wc = wheel.WheelCollider;
            if (wc) wc.Radius = Movra_GetBounds.MaxBoundsExtent(made.Transform);
        }
    }

    private void DestroyFitted()
    {
        for (int i = 0; i < _fitted.Count; i++)
        {
            GameObject fitted = _fitted[i];
            if (!fitted) continue;
            fitted.SetActive(false);
            Destroy(fitted);
        }
        _fitted.Clear();
    }
}
