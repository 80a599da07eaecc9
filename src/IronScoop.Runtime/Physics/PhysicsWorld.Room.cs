namespace IronScoop.Runtime;

/// <summary>
/// Room made ahead of need: the lists that grow with the colliders and shapes in the world (and the
/// contact pairs between them) are made twice as large as what the world holds and what pooled
/// copies made ahead of use will bring, each time that sum passes the room there is. So they grow
/// while a scene loads or a crowd spawns, not in a frame of play when the count reaches a new peak.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const int LeastRoom = 256;

    private int _colliderRoom;
    private int _shapeRoom;
    private int _bodyRoom;
    /// <summary>Colliders and shapes of pooled copies made ahead of use (not yet, or no longer, in the world).</summary>
    private int _spareColliders, _spareShapes;
    /// <summary>Neighbour lists made since the scene began loading: sized once its static geometry is all in.</summary>
    private readonly List<StaticNeighbours> _neighboursMadeAhead = new(64);

    /// <summary>Shapes of static level geometry in the world: no trigger lists more of them than this.</summary>
    internal int StaticShapeCount { get; private set; }

    /// <summary>A pooled copy's collider with <paramref name="shapes"/> shapes was made ahead of use.</summary>
    internal void SpareCollider(int shapes)
    {
        _spareColliders++;
        _spareShapes += shapes;
        MakeRoom(0);
    }

    /// <summary>The static neighbours of a moving trigger shape, with room for all the static geometry.</summary>
    internal StaticNeighbours NewNeighbours()
    {
        var near = new StaticNeighbours(StaticShapeCount);
        _neighboursMadeAhead.Add(near);
        return near;
    }

    /// <summary>Room for <paramref name="moreShapes"/> shapes about to join, and for what is in the world and made ahead.</summary>
    private void MakeRoom(int moreShapes)
    {
        int colliders = _colliders.Count + _spareColliders;
        if (colliders > _colliderRoom)
        {
            _colliderRoom = Math.Max(2 * colliders, LeastRoom);
            _colliders.EnsureCapacity(_colliderRoom);
            Contacts.MakeRoom(_colliderRoom);
        }
        int shapes = _shapes.Count + moreShapes + _spareShapes;
        if (shapes > _shapeRoom)
        {
            _shapeRoom = Math.Max(2 * shapes, LeastRoom);
            _shapes.EnsureCapacity(_shapeRoom);
            _queryCandidates.EnsureCapacity(_shapeRoom);
            Motor.MakeRoom(_shapeRoom);
            Contacts.MakeShapeRoom(_shapeRoom);
        }
        int bodies = _bodies.Count + 1 + _spareBodies;
        if (bodies > _bodyRoom)
        {
            _bodyRoom = Math.Max(2 * bodies, LeastRoom / 4);
            _bodies.EnsureCapacity(_bodyRoom);
        }
    }

    /// <summary>The scene's static geometry is in: the trigger lists made while it loaded get room for all of it.</summary>
    private void SizeNeighbourLists()
    {
        foreach (var near in _neighboursMadeAhead) near.MakeRoom(StaticShapeCount);
        _neighboursMadeAhead.Clear();
    }

    /// <summary>The pooled copies went with their scene.</summary>
    private void DropSpareColliders()
    {
        _spareColliders = 0;
        _spareShapes = 0;
    }
}
