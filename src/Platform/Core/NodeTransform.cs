using System.Numerics;

namespace TrainYard.Platform.Core;

public sealed partial class Node
{
    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { UpdateWorld(); return new Vector3(_world.Translation, _worldZ); }
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            _parent.UpdateWorld();
            Matrix3x2.Invert(_parent._world, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - _parent._worldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale as the product of local scales (no skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!_worldDirty) return _worldScale;
            // Only scales multiply up: an object that moved or turned since its world was worked out
            // (a wheel, every frame) does not need its matrices built again for this.
            var scale = _localScale;
            for (var p = _parent; p != null; p = p._parent)
            {
                if (!p._worldDirty) return scale * p._worldScale;
                scale *= p._localScale;
            }
            return scale;
        }
    }

    /// <summary>Local-to-world matrix of the xy plane.</summary>
    public Matrix3x2 WorldMatrix { get { UpdateWorld(); return _world; } }

    /// <summary>Bumped whenever the world pose may have changed; physics uses it to notice moves by code.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    private List<INodeWatcher>? _watchers;

    /// <summary>Tells <paramref name="watcher"/> from now on when the object's pose or layer may change.</summary>
    internal void Watch(INodeWatcher watcher) => (_watchers ??= new List<INodeWatcher>(1)).Add(watcher);

    internal void Unwatch(INodeWatcher watcher) => _watchers?.Remove(watcher);

    private void TellWatchers()
    {
        if (_watchers == null) return;
        for (int i = 0; i < _watchers.Count; i++) _watchers[i].NodeChanged();
    }

    private void MarkDirty()
    {
        PoseVersion++;
        TellWatchers();
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent == null)
        {
            _world = local; _worldZ = _localPosition.Z; _worldRotation = _localRotation; _worldScale = _localScale;
        }
        else
        {
            _parent.UpdateWorld();
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
            _worldRotation = _parent._worldRotation + _localRotation;
            _worldScale = _parent._worldScale * _localScale;
        }
        _worldDirty = false;
    }
}

/// <summary>Something that follows an object's pose and layer without looking at it every step (physics shapes).</summary>
internal interface INodeWatcher
{
    /// <summary>The object moved, turned, was scaled or changed layer, or one of its parents did.</summary>
    void NodeChanged();
}
