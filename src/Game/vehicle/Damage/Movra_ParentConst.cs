/// <summary>A scene helper around a parent constraint; <see cref="Restore"/> hands its children to its parent and removes it.</summary>
public sealed class Movra_ParentConst : Movra_GenericComponent
{
    public ParentConstraint? parentConstraint;

    /// <summary>The object's parent constraint, added when it has none.</summary>
    public ParentConstraint ParentConstraint
    {
        get
        {
            if (!parentConstraint) parentConstraint = GetComponent<ParentConstraint>();
            if (!parentConstraint) parentConstraint = GameObject.AddComponent<ParentConstraint>();
            return parentConstraint;
        }
    }

    /// <summary>Moves every child to this object's parent, keeping where they are, then destroys this object.</summary>
    public void Restore()
    {
        Transform t = Transform;
        while (t.ChildCount > 0) t.GetChild(0).SetParent(t.Parent, true);
        Destroy(GameObject);
    }
}
