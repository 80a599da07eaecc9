using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A drivable car on a <see cref="Rigidbody"/> with ray-cast <see cref="VehicleWheel"/>s below it:
/// springs and dampers hold it up, the engine pushes it to a top speed set by air drag, the brakes
/// stop it and then reverse it, the steering narrows as it goes faster, and each tyre grips up to
/// its share of the load, so the car slides a little when pushed hard. A car left on its side or
/// roof rights itself after <see cref="RightingDelay"/> seconds. It reads the throttle and the
/// steering from the input names of <see cref="VehicleInput"/> unless <see cref="UseInput"/> is off
/// (then <see cref="Throttle"/> and <see cref="Steer"/> are set by code).
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Engine force at full throttle, newtons, shared by the driven wheels.</summary>
    public float MotorForce = 10000f;

    /// <summary>Top speed on the flat at full throttle, units per second; the air drag is sized from it.</summary>
    public float TopSpeed = 26f;

    /// <summary>Fastest the car backs up, units per second.</summary>
    public float ReverseSpeed = 8f;

    /// <summary>Brake force, newtons, shared by all wheels.</summary>
    public float BrakeForce = 18000f;

    /// <summary>Steering lock at low speed, degrees.</summary>
    public float MaxSteerAngle = 34f;

    /// <summary>
    /// The sideways acceleration full lock asks for at speed, units per second squared: the lock
    /// narrows with the square of the speed so that it stays within what the tyres can hold.
    /// </summary>
    public float CorneringAcceleration = 8f;

    /// <summary>How fast the wheels turn to the wanted lock, degrees per second.</summary>
    public float SteerRate = 160f;

    public float SpringStiffness = 32000f;
    public float SpringDamping = 4200f;

    /// <summary>Tyre friction: the most a tyre can push, as a multiple of the load on it.</summary>
    public float Grip = 1.15f;

    /// <summary>Rear tyres grip this much more than the front ones, so the car understeers a little rather than spinning.</summary>
    public float RearGripFactor = 1.15f;

    /// <summary>Resists the body rolling in a turn: force per unit of difference in compression across an axle.</summary>
    public float AntiRoll = 14000f;

    /// <summary>How much of the tyres' sideways and driving push acts at the wheel's height (1) rather than the centre of mass's (0): how much the body leans and pitches.</summary>
    public float RollInfluence = 0.25f;

    /// <summary>Force that slows a coasting car, newtons.</summary>
    public float RollingResistance = 350f;

    /// <summary>Seconds on its side or roof before the car puts itself back on its wheels.</summary>
    public float RightingDelay = 3f;

    public bool UseInput = true;

    /// <summary>-1 (full brake or reverse) to 1 (full throttle).</summary>
    public float Throttle;

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer;

    private const int MaxWheels = 8;
    private Rigidbody? _body;
    private VehicleWheel[] _wheels = [];
    private RaycastHit[] _hits = new RaycastHit[8];
    private Vector3[] _force = new Vector3[MaxWheels];
    private Vector3[] _forcePoint = new Vector3[MaxWheels];
    private Vector3[] _tyre = new Vector3[MaxWheels];
    private Vector3[] _tyrePoint = new Vector3[MaxWheels];
    private float _steer;
    private float _wheelbase;
    private float _tippedFor;

    /// <summary>Signed speed along the car's forward axis, units per second.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed over the ground, units per second.</summary>
    public float Speed { get; private set; }

    public int GroundedWheels { get; private set; }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    public Rigidbody? Body => _body;

    /// <summary>How many times the car has put itself back on its wheels.</summary>
    public int Rightings { get; private set; }

    protected override void Awake()
    {
        _body = GameObject.GetComponent<Rigidbody>();
        _wheels = GameObject.GetComponentsInChildren<VehicleWheel>(includeInactive: true);
        if (_wheels.Length > MaxWheels) Array.Resize(ref _wheels, MaxWheels);
        float front = float.MinValue, back = float.MaxValue;
        foreach (var w in _wheels)
        {
            float z = w.Transform.LocalPosition.Z;
            front = MathF.Max(front, z);
            back = MathF.Min(back, z);
        }
        _wheelbase = _wheels.Length > 1 ? front - back : 0f;
    }

    protected override void OnEnable()
    {
        // a car that is shown again starts at rest where it was put
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _tippedFor = 0f;
    }

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsKinematic) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        if (UseInput) ReadInput();
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var velocity = _body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        Speed = velocity.Length();
        SteerWheels(dt);

        float wheelMass = _body.Mass / MathF.Max(1, _wheels.Length);
        int driven = 0;
        foreach (var w in _wheels) if (w.Driven) driven++;
        GroundedWheels = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            _force[i] = _tyre[i] = Vector3.Zero;
            _forcePoint[i] = _wheels[i].Transform.Position;
            if (Probe(_wheels[i], up)) GroundedWheels++;
        }
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            if (!w.IsGrounded) continue;
            WheelForce(w, i, up, wheelMass, driven, dt);
        }
        AddAntiRoll(up);
        // compute every wheel first, then apply: a wheel must not see the push of the one before
        for (int i = 0; i < _wheels.Length; i++)
        {
            if (_force[i] != Vector3.Zero) _body.AddForceAtPosition(_force[i], _forcePoint[i]);
            if (_tyre[i] != Vector3.Zero) _body.AddForceAtPosition(_tyre[i], _tyrePoint[i]);
        }
        AddDrag(velocity);
        KeepUpright(up, dt);
        foreach (var w in _wheels) w.PoseVisual();
    }

    private void ReadInput()
    {
        float throttle = Input.GetAxis(VehicleInput.ThrottleAxis);
        if (Input.GetButton(VehicleInput.Accelerate)) throttle = 1f;
        if (Input.GetButton(VehicleInput.Brake)) throttle = -1f;
        float steer = Input.GetAxis(VehicleInput.SteerAxis);
        if (Input.GetButton(VehicleInput.SteerLeft)) steer = -1f;
        if (Input.GetButton(VehicleInput.SteerRight)) steer = 1f;
        Throttle = Math.Clamp(throttle, -1f, 1f);
        Steer = Math.Clamp(steer, -1f, 1f);
    }

    private void SteerWheels(float dt)
    {
        float lockRad = MaxSteerAngle * (MathF.PI / 180f);
        float v2 = ForwardSpeed * ForwardSpeed;
        if (v2 > 1f && _wheelbase > 0f) lockRad = MathF.Min(lockRad, MathF.Atan(_wheelbase * CorneringAcceleration / v2));
        float wanted = Math.Clamp(Steer, -1f, 1f) * lockRad;
        float step = SteerRate * (MathF.PI / 180f) * dt;
        _steer += Math.Clamp(wanted - _steer, -step, step);
        foreach (var w in _wheels) w.SteerAngle = w.Steers ? _steer : 0f;
    }

    /// <summary>Casts the wheel's ray; on a hit, sets its compression and contact.</summary>
    private bool Probe(VehicleWheel w, Vector3 up)
    {
        var origin = w.Transform.Position;
        float length = w.SuspensionTravel + w.Radius;
        w.PreviousCompression = w.Compression;
        int n = Physics.RaycastNonAlloc(origin, -up, _hits, length, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int h = 0; h < n; h++)
        {
            ref var hit = ref _hits[h];
            if (hit.Collider is null || (_body is not null && hit.Rigidbody == _body)) continue; // its own body
            w.IsGrounded = true;
            w.Compression = MathF.Min(w.SuspensionTravel, length - hit.Distance);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;
            return true;
        }
        w.IsGrounded = false;
        w.Compression = 0f;
        return false;
    }

    private void WheelForce(VehicleWheel w, int i, Vector3 up, float wheelMass, int driven, float dt)
    {
        var body = _body!;
        var hardpoint = _forcePoint[i];
        float compressionSpeed = (w.Compression - w.PreviousCompression) / dt;
        float load = MathF.Max(0f, SpringStiffness * w.Compression + SpringDamping * compressionSpeed);
        var suspension = up * load;

        var wheelForward = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, w.SteerAngle));
        var wheelRight = Vector3.Normalize(Vector3.Cross(up, wheelForward));
        var pointVelocity = body.GetPointVelocity(hardpoint);
        float side = Vector3.Dot(pointVelocity, wheelRight);
        float along = Vector3.Dot(pointVelocity, wheelForward);
        w.SlipSpeed = side;
        w.SpinAngle = (w.SpinAngle + along * dt / MathF.Max(0.05f, w.Radius)) % MathF.Tau;

        // the tyre cancels its sideways slide within the step, if it can
        float lateral = -side * wheelMass / dt;
        float longitudinal = 0f;
        if (Throttle > 0.01f)
        {
            if (ForwardSpeed < -0.5f) longitudinal = BrakeTowardsRest(along, wheelMass, dt);
            else if (w.Driven && driven > 0) longitudinal = Throttle * MotorForce / driven;
        }
        else if (Throttle < -0.01f)
        {
            if (ForwardSpeed > 0.5f) longitudinal = BrakeTowardsRest(along, wheelMass, dt);
            else if (w.Driven && driven > 0 && ForwardSpeed > -ReverseSpeed) longitudinal = Throttle * MotorForce * 0.5f / driven;
        }
        else
        {
            longitudinal = -MathF.Sign(along) * MathF.Min(RollingResistance / _wheels.Length, MathF.Abs(along) * wheelMass / dt);
        }

        // friction circle, cornering first: past the grip the tyre slides, and a tyre that is
        // turning the car has less left to drive it (so full throttle in a bend does not spin it)
        float limit = Grip * load * (w.Steers ? 1f : RearGripFactor);
        lateral = Math.Clamp(lateral, -limit, limit);
        float rest = MathF.Sqrt(MathF.Max(0f, limit * limit - lateral * lateral));
        longitudinal = Math.Clamp(longitudinal, -rest, rest);
        _force[i] = suspension;
        _tyre[i] = wheelRight * lateral + wheelForward * longitudinal;
        // the tyre pushes nearer the centre of mass than the road does, so a hard bend leans the body only a little
        var fromCentre = hardpoint - body.Position;
        _tyrePoint[i] = hardpoint - up * (Vector3.Dot(fromCentre, up) * (1f - RollInfluence));
    }

    private float BrakeTowardsRest(float along, float wheelMass, float dt) =>
        -MathF.Sign(along) * MathF.Min(BrakeForce / _wheels.Length, MathF.Abs(along) * wheelMass / dt);

    /// <summary>Pairs the wheels across each axle (same forward position) and evens out their springs.</summary>
    private void AddAntiRoll(Vector3 up)
    {
        if (AntiRoll <= 0f) return;
        for (int a = 0; a < _wheels.Length; a++)
        {
            var la = _wheels[a].Transform.LocalPosition;
            if (la.X >= 0f) continue;
            for (int b = 0; b < _wheels.Length; b++)
            {
                var lb = _wheels[b].Transform.LocalPosition;
                if (lb.X <= 0f || MathF.Abs(lb.Z - la.Z) > 0.1f) continue;
                float diff = (_wheels[a].Compression - _wheels[b].Compression) * AntiRoll;
                if (_wheels[a].IsGrounded) _force[a] -= up * diff;
                if (_wheels[b].IsGrounded) _force[b] += up * diff;
                break;
            }
        }
    }

    private void AddDrag(Vector3 velocity)
    {
        float speed = velocity.Length();
        if (speed < 1e-3f || TopSpeed <= 0f) return;
        float k = MotorForce / (TopSpeed * TopSpeed);
        _body!.AddForce(-velocity * (k * speed));
    }

    /// <summary>On its side or roof for long enough: back on its wheels, facing the way it was heading.</summary>
    private void KeepUpright(Vector3 up, float dt)
    {
        bool tipped = up.Y < 0.35f && GroundedWheels == 0;
        _tippedFor = tipped ? _tippedFor + dt : 0f;
        if (_tippedFor < RightingDelay) return;
        _tippedFor = 0f;
        var f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-4f)
        {
            f = Transform.Up;
            f.Y = 0f;
        }
        float yaw = f.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(f.X, f.Z);
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        var body = _body!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Rightings++;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _body = null;
        _wheels = [];
        _hits = new RaycastHit[8];
        _force = new Vector3[MaxWheels];
        _forcePoint = new Vector3[MaxWheels];
        _tyre = new Vector3[MaxWheels];
        _tyrePoint = new Vector3[MaxWheels];
        _steer = _tippedFor = 0f;
        Throttle = Steer = ForwardSpeed = Speed = 0f;
        GroundedWheels = Rightings = 0;
    }
}
