using System.Numerics;

namespace Zintara.Platform.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World units, +Y up; rotations are
/// quaternions, Euler angles are degrees applied Z, then X, then Y (Z is the 2D spin, counter-clockwise).
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> ChildList = new();

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }

    /// <summary>Children in sibling order. A destroyed child stays listed until the end of the current phase.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    // Clean implies every ancestor is clean, so marking stops at a node that is already dirty.
    private bool _worldDirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Kept until this transform or one above it changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _localToWorld.Translation;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _rotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale as the product of the local scales up the chain (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(LocalRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(EulerMath.FromEuler(eulerDegrees), LocalRotation));

    /// <summary>Finds a descendant by name or by a "child/grandchild" path; destroyed objects are skipped.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.ChildList.Count; i++)
            {
                var child = current.ChildList[i];
                if (!child.SceneObject.IsDestroyed && child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent.ChildList.Remove(this);
        Parent.ChildList.Add(this);
    }

    /// <summary>Moves to a place among the siblings; a place beyond them makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.ChildList.Remove(this);
        Parent.ChildList.Insert(Math.Clamp(index, 0, Parent.ChildList.Count), this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent == null) return;
        Parent.ChildList.Remove(this);
        Parent.ChildList.Insert(0, this);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position, rotation and scale stay as they were.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent || SceneObject.IsDestroyed) return;
        if (parent != null)
        {
            if (parent.IsChildOf(this)) throw new InvalidOperationException($"'{parent.SceneObject.Name}' is below '{SceneObject.Name}'.");
            if (parent.SceneObject.Scene != SceneObject.Scene) throw new InvalidOperationException("Parent belongs to another scene.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkWorldDirty();
        SceneObject.RefreshActiveInHierarchy();
    }

    internal void DetachDestroyed(Transform child) => ChildList.Remove(child);

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].MarkWorldDirty();
    }

    private void RefreshWorld()
    {
        var local = LocalMatrix;
        if (Parent == null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _rotation = Quaternion.Concatenate(_localRotation, Parent._rotation);
            _lossyScale = _localScale * Parent._lossyScale;
        }
        _worldDirty = false;
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;
}
