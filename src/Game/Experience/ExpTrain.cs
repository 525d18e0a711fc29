using System.Numerics;
using System.Text.Json;
using TrainYard.Game.Core;
using TrainYard.Platform.Audio;
using TrainYard.Platform.Core;
using TrainYard.Platform.Input;
using TrainYard.Platform.Particles;
using TrainYard.Platform.Physics;
using TrainYard.Platform.Rendering;

namespace TrainYard.Game.Experience;

/// <summary>
/// The train the child drives through a map: a finger right of the first coupling pulls it ahead,
/// left of it brakes or, from a standstill, creeps back; lifting the finger lets it coast. The train
/// is the track, the last receiver on the input queue: it drives by the fingers nothing else took,
/// the newest of them driving, so a finger on a prop, a button or a machine never changes the drive.
/// Stops and the station take the train over through <see cref="LoseControl"/>, <see cref="RegainControl"/>
/// and <see cref="Arrive"/>. Also runs the chimney smoke, brake sparks, brake smoke and running sound.
/// </summary>
public sealed class ExpTrain : Component, IFingerReceiver
{
    /// <summary>Full forward pull.</summary>
    public const float FullForce = 200000f;
    /// <summary>Below this force a touch on the brake side does nothing.</summary>
    public const float BrakeForce = 20000f;
    private const float UphillDamp = 150000f;
    private const float TraceEvery = 0.5f;
    // Tappable props: a driving finger that slides over one lets the train coast.
    private const string PropTag = "Prop";
    // Seconds a braked train stands under a finger held behind it before it backs.
    private const float StandBeforeBacking = 0.4f;

    /// <summary>Who controls the train.</summary>
    public TrainControlState m_State = TrainControlState.InPlayerControl;
    /// <summary>Chimney smoke.</summary>
    public ParticleSystem[] m_Smokes = [];
    /// <summary>Brake sparks; the first one's object also squeals.</summary>
    public ParticleSystem[] m_FireStars = [];
    /// <summary>Brake smoke; its object hisses.</summary>
    public ParticleSystem? m_DownSmoke;
    /// <summary>Coach art templates by coach id.</summary>
    public ITemplate?[] m_CoachPrefabs = [];
    /// <summary>The train's parts.</summary>
    public TrainParts m_Parts = new();
    /// <summary>Marker at the front of the train.</summary>
    public Node? m_RightPos;
    /// <summary>Horizontal speed in world units per second.</summary>
    public float m_Speed;
    /// <summary>Drive force along the head's own x axis, before <see cref="m_SpeedRate"/>.</summary>
    public float m_Force;
    /// <summary>Largest drive force.</summary>
    public float m_MaxForce;
    /// <summary>Multiplies the drive force and the reverse speed (the car wash slows the train).</summary>
    public float m_SpeedRate = 1f;
    /// <summary>What the finger asks for.</summary>
    public TrainDriveState m_DriveState = TrainDriveState.Inertia;

    private Rigidbody2D? m_HeadBody;
    private Node? m_Divider;
    private float m_ReferenceLength;
    private float m_ForceRate = 200000f;
    private bool m_DrivingEnabled;
    private AudioSource? m_RunningSound;
    private float m_TraceTimer;
    // The fingers the track gave the train, oldest first: the last one drives.
    private readonly List<int> m_Fingers = new(4);
    // A machine holds the train by it for a while, whatever the fingers ask.
    private Sequence? m_Hold;
    private float m_StoodFor;
    private readonly Action m_StopBrakeSmoke;
    private readonly Action<Utf8JsonWriter> m_WriteTrace;

    /// <summary>Makes the train's cached handlers once, so driving allocates nothing per frame.</summary>
    public ExpTrain()
    {
        m_StopBrakeSmoke = StopBrakeSmoke;
        m_WriteTrace = WriteTrace;
    }

    /// <summary>True once the loading cover has gone and the child may drive.</summary>
    public bool DrivingEnabled => m_DrivingEnabled;

    /// <summary>The head's body.</summary>
    public Rigidbody2D? HeadBody => m_HeadBody ??= m_Parts.m_Head?.GetComponent<Rigidbody2D>();

    /// <summary>The running sound, once driving has started.</summary>
    public AudioSource? RunningSound => m_RunningSound;

    /// <summary>True while a machine holds the train by it.</summary>
    public bool Holding => m_Hold != null;

    /// <summary>The finger that drives now, or -1.</summary>
    public int DrivingFinger => m_Fingers.Count > 0 ? m_Fingers[^1] : -1;

    /// <inheritdoc/>
    protected override void OnEnable() => InputQueue.Of(Runtime).AddScreenReceiver(this, InputOrder.Track);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        InputQueue.Of(Runtime).RemoveScreenReceiver(this);
        m_Fingers.Clear();
        m_Hold = null;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_HeadBody = m_Parts.m_Head?.GetComponent<Rigidbody2D>();
        m_Divider = m_Parts.m_Hinge0?.Node;
        MeasureLength();
        SetParticleRenderQueue(3004);
        var scene = App.Instance.MgrScene;
        if (scene.Alive()) scene!.AddReadyListener(FillCoaches);
        var loading = App.Instance.MgrLoading;
        if (loading.Alive()) loading!.AddFinishedListener(EnableDriving);
        else EnableDriving();
    }

    /// <summary>Puts the coaches chosen in design mode into the three slots.</summary>
    public void FillCoaches()
    {
        var list = App.Data.CoachList;
        ExpCoach?[] slots = [m_Parts.m_Coach0, m_Parts.m_Coach1, m_Parts.m_Coach2];
        for (int k = 0; k < slots.Length; k++)
        {
            int id = k < list.Length ? list[k] : 0;
            if (id < 0 || id >= m_CoachPrefabs.Length) id = 0;
            if (m_CoachPrefabs.Length > 0) slots[k]?.SetCoach(m_CoachPrefabs[id]);
        }
    }

    /// <summary>Lets the child drive and starts the running sound.</summary>
    public void EnableDriving()
    {
        if (!IsAlive) return;
        m_DrivingEnabled = true;
        m_RunningSound = App.Audio.PlaySound(Node, "train_loop", true, 0.5f);
        // A finger held while the cover lifted drives now, not only after it is lifted and pressed again.
        TakeOverRemainingFinger();
    }

    /// <summary>Takes the uncompressed length of the train as the reverse limit's reference.</summary>
    public void MeasureLength()
    {
        if (m_Parts.m_Head == null || m_Parts.m_Coach2 == null) return;
        m_ReferenceLength = m_Parts.m_Head.LocalPosition.X - m_Parts.m_Coach2.Node.LocalPosition.X;
    }

    /// <summary>Draw order of the smoke, and of the sparks and brake smoke just above it.</summary>
    public void SetParticleRenderQueue(int queue)
    {
        foreach (var s in m_Smokes) if (s != null) s.RenderQueue = queue;
        foreach (var s in m_FireStars) if (s != null) s.RenderQueue = queue + 1;
        if (m_DownSmoke != null) m_DownSmoke.RenderQueue = queue + 1;
    }

    /// <summary>The station takes over: the arrival tune, a gentle roll to a stop, no more driving.</summary>
    public void Arrive()
    {
        App.Audio.PlaySound(App.Audio.Node, "train_arrival", false, 1f);
        m_Speed = 2.4f;
        m_Force = 0;
        m_State = TrainControlState.InSystemControl;
    }

    /// <summary>Takes the train from the child, braking hard; with <paramref name="freeze"/> the head is held still soon after.</summary>
    public void LoseControl(bool freeze)
    {
        PlayBrakeSounds();
        PuffBrakeSmoke();
        SparkFireStars(0.5f);
        After(0.8f, () =>
        {
            var body = HeadBody;
            if (body == null) return;
            if (freeze) body.Constraints = RigidbodyConstraints2D.FreezeAll;
            else body.IsKinematic = false;
        });
        m_ForceRate = 8000000f;
        m_DriveState = TrainDriveState.Inertia;
        m_State = TrainControlState.LostControl;
        StopHolding();
    }

    /// <summary>
    /// A machine that invites the child stops the train by it: it brakes to a stand whatever the
    /// fingers ask, and after <paramref name="seconds"/> a finger still held drives on, so a missed
    /// machine is never a dead end.
    /// </summary>
    public void HoldFor(float seconds)
    {
        if (m_State != TrainControlState.InPlayerControl || Holding) return;
        if (m_DriveState != TrainDriveState.Brake)
        {
            m_DriveState = TrainDriveState.Brake;
            PlayBrakeSounds();
        }
        m_Hold = After(seconds, EndHold);
    }

    private void EndHold()
    {
        m_Hold = null;
        if (m_State != TrainControlState.InPlayerControl) return;
        MakeHeadDynamic();
        m_DriveState = TrainDriveState.Inertia;
        TakeOverRemainingFinger();
    }

    private void StopHolding()
    {
        m_Hold?.Stop();
        m_Hold = null;
    }

    /// <summary>Gives the train back; a finger still held drives on at once.</summary>
    public void RegainControl()
    {
        m_State = TrainControlState.InPlayerControl;
        var body = HeadBody;
        if (body != null)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Constraints = RigidbodyConstraints2D.None;
        }
        m_ForceRate = 100000f;
        TakeOverRemainingFinger();
    }

    /// <summary>Shows the brake smoke for five seconds.</summary>
    public void PuffBrakeSmoke()
    {
        m_DownSmoke?.Play();
        After(5f, m_StopBrakeSmoke);
    }

    /// <summary>Stops the brake smoke.</summary>
    public void StopBrakeSmoke() => m_DownSmoke?.Stop();

    /// <summary>Shows the sparks that are not already flying, for <paramref name="seconds"/>.</summary>
    public void SparkFireStars(float seconds)
    {
        foreach (var s in m_FireStars)
        {
            if (s == null || !s.IsStopped) continue;
            s.Play(true);
            After(seconds, () => s.Stop(true));
        }
    }

    /// <inheritdoc/>
    protected override void OnFixedUpdate()
    {
        if (!m_DrivingEnabled) return;
        var body = HeadBody;
        if (body == null) return;
        float dt = Runtime.Clock.DeltaTime;
        switch (m_State)
        {
            case TrainControlState.LostControl:
                m_Force = MoveTowards(m_Force, 0, dt * m_ForceRate);
                m_Speed = body.Velocity.X;
                ApplyDriveForce(body);
                return;
            case TrainControlState.InSystemControl:
                m_Speed = MoveTowards(m_Speed, 0, dt);
                if (body.BodyType == RigidbodyType2D.Dynamic) body.Velocity = new Vector2(m_Speed, body.Velocity.Y);
                return;
        }
        switch (m_DriveState)
        {
            case TrainDriveState.Forward:
                m_MaxForce = FullForce;
                m_ForceRate = 50000f;
                m_Force = MoveTowards(m_Force, FullForce, dt * 50000f);
                m_Speed = body.Velocity.X;
                break;
            case TrainDriveState.Back:
                Reverse(body, dt);
                break;
            case TrainDriveState.Brake:
                if (m_Force > BrakeForce)
                {
                    PuffBrakeSmoke();
                    SparkFireStars(0.5f);
                }
                m_ForceRate = 300000f;
                m_Force = MoveTowards(m_Force, 0, dt * 300000f);
                m_Speed = body.Velocity.X;
                if (m_Speed < 0.5f) body.BodyType = RigidbodyType2D.Static;
                BackWhenStood(body, dt);
                break;
            default:
                m_Force = MoveTowards(m_Force, 0, dt * m_ForceRate);
                m_Speed = body.Velocity.X;
                break;
        }
        ApplyDriveForce(body);
    }

    // A finger still held behind a train that has braked to a stand backs it, without being lifted and pressed again.
    private void BackWhenStood(Rigidbody2D body, float dt)
    {
        bool standing = body.BodyType == RigidbodyType2D.Static && m_Force == 0 && DrivingFinger >= 0 && !Holding;
        m_StoodFor = standing ? m_StoodFor + dt : 0f;
        if (m_StoodFor < StandBeforeBacking) return;
        m_StoodFor = 0f;
        m_DriveState = TrainDriveState.Back;
        MakeHeadDynamic();
    }

    private void ApplyDriveForce(Rigidbody2D body)
    {
        if (body.BodyType != RigidbodyType2D.Dynamic) return;
        // Climbing eats into the pull and rolling down adds to it.
        body.AddRelativeForce(new Vector2((m_Force - UphillDamp * body.Velocity.Y) * m_SpeedRate, 0));
    }

    private void Reverse(Rigidbody2D body, float dt)
    {
        var head = m_Parts.m_Head!;
        var last = m_Parts.m_Coach2;
        if (last != null && head.LocalPosition.X - last.Node.LocalPosition.X <= m_ReferenceLength - 10f)
        {
            // Pushed together too far: stop instead of crushing the coaches.
            m_Speed = 0;
            return;
        }
        m_Speed = MoveTowards(m_Speed, -0.6f * m_SpeedRate, dt * 0.5f);
        SetVelocityX(body);
        SetVelocityX(m_Parts.m_Coach0);
        SetVelocityX(m_Parts.m_Coach1);
        SetVelocityX(m_Parts.m_Coach2);
    }

    private void SetVelocityX(ExpCoach? coach)
    {
        var body = coach?.m_CoachMain?.GetComponent<Rigidbody2D>();
        if (body != null) SetVelocityX(body);
    }

    private void SetVelocityX(Rigidbody2D body)
    {
        if (body.BodyType == RigidbodyType2D.Dynamic) body.Velocity = new Vector2(m_Speed, body.Velocity.Y);
    }

    bool IFingerReceiver.OnFingerDown(in FingerEvent e)
    {
        m_Fingers.Remove(e.Finger);
        m_Fingers.Add(e.Finger);
        OnFingerDown(e.Finger, e.Position);
        // Whatever the train does with it, a finger on the open track is the track's.
        return true;
    }

    void IFingerReceiver.OnFingerDrag(in FingerEvent e)
    {
        if (e.Finger == DrivingFinger) OnFingerMove(e.Finger, e.Position, e.Delta, e.Over);
    }

    void IFingerReceiver.OnFingerUp(in FingerEvent e)
    {
        bool driving = e.Finger == DrivingFinger;
        m_Fingers.Remove(e.Finger);
        if (driving) OnFingerUp(e.Finger, e.Position, e.Held);
    }

    /// <summary>A finger went down on the track: drive, brake or reverse by its side of the first coupling.</summary>
    public void OnFingerDown(int finger, Vector2 screen)
    {
        if (!m_DrivingEnabled || m_State != TrainControlState.InPlayerControl || Holding || !IsAlive) return;
        var camera = Camera.Main;
        if (camera == null) return;
        float side = screen.X - DividerScreenX(camera);
        if (side < 0)
        {
            if (m_Force == 0)
            {
                // Still rolling ahead: the brakes answer before the train backs.
                if (m_Speed > 0.05f) PlayBrakeSounds();
                m_DriveState = TrainDriveState.Back;
                MakeHeadDynamic();
            }
            else
            {
                // However gently it still pulls, a touch behind brakes it.
                m_DriveState = TrainDriveState.Brake;
                PlayBrakeSounds();
            }
        }
        else if (side > 0)
        {
            m_DriveState = TrainDriveState.Forward;
            MakeHeadDynamic();
        }
    }

    /// <summary>The driving finger was lifted: coast, or follow the train's finger that is still down.</summary>
    public void OnFingerUp(int finger, Vector2 screen, float held)
    {
        if (m_State != TrainControlState.InPlayerControl || Holding || !IsAlive) return;
        MakeHeadDynamic();
        m_DriveState = TrainDriveState.Inertia;
        TakeOverRemainingFinger();
    }

    /// <summary>
    /// The driving finger dragged: over a prop the train coasts; across the coupling it brakes or
    /// pulls ahead (a drag never starts reversing).
    /// </summary>
    public void OnFingerMove(int finger, Vector2 screen, Vector2 movement, Node? over = null)
    {
        if (m_State != TrainControlState.InPlayerControl || Holding || !IsAlive) return;
        if (over is { Tag: PropTag })
        {
            m_DriveState = TrainDriveState.Inertia;
            return;
        }
        if (movement.Length() < 5f) return;
        var camera = Camera.Main;
        if (camera == null) return;
        float side = screen.X - DividerScreenX(camera);
        if (side < 0 && m_Force > BrakeForce && m_DriveState != TrainDriveState.Brake)
        {
            m_DriveState = TrainDriveState.Brake;
            PlayBrakeSounds();
        }
        if (side > 0 && m_DriveState != TrainDriveState.Forward)
        {
            m_DriveState = TrainDriveState.Forward;
            MakeHeadDynamic();
        }
    }

    // A finger of the train's that is still down (held through a plot, or a second finger) drives on.
    private void TakeOverRemainingFinger()
    {
        int finger = DrivingFinger;
        if (finger >= 0 && Runtime.Input.TryGetPosition(finger, out var at)) OnFingerDown(finger, at);
    }

    private float DividerScreenX(Camera camera) =>
        m_Divider != null ? camera.WorldToScreen(m_Divider.Position).X : camera.WorldToScreen(Node.Position).X;

    private void MakeHeadDynamic()
    {
        var body = HeadBody;
        if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
    }

    private void PlayBrakeSounds()
    {
        if (m_FireStars.Length > 0 && m_FireStars[0] != null) App.Audio.PlaySound(m_FireStars[0].Node, "brake-squeel", false, 1f);
        if (m_DownSmoke != null) App.Audio.PlaySound(m_DownSmoke.Node, "brakes-air", false, 1f).Time = 0.3f;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (!m_DrivingEnabled) return;
        bool touching = Runtime.Input.FingersDown > 0;
        foreach (var smoke in m_Smokes)
        {
            if (smoke == null) continue;
            float rate, pitch;
            float speed = Math.Abs(m_Speed);
            if (speed < 0.1f) { rate = 3; pitch = 0; }
            else if (m_Speed > 0.1f && m_Speed < 1.5f && touching) { rate = 8; pitch = 1.4f - 0.3f * m_Speed; }
            else { rate = 5; pitch = 0.95f; }
            smoke.EmissionRate = rate;
            if (m_RunningSound != null) m_RunningSound.Pitch = pitch;
            // Older smoke drifts back further, against the direction of travel.
            foreach (ref var p in smoke.Particles) p.Velocity.X = -0.8f * m_Speed * p.Age;
        }
        TraceSample();
    }

    private void TraceSample()
    {
        var trace = Runtime.Trace;
        if (!trace.IsOn) return;
        m_TraceTimer += Runtime.Clock.DeltaTime;
        if (m_TraceTimer < TraceEvery) return;
        m_TraceTimer -= TraceEvery;
        trace.Record("train", m_WriteTrace);
    }

    private void WriteTrace(Utf8JsonWriter w)
    {
        w.WriteNumber("x", MathF.Round((m_Parts.m_Head?.Position.X ?? 0) * 1000f) / 1000f);
        w.WriteNumber("speed", MathF.Round(m_Speed * 1000f) / 1000f);
        w.WriteString("state", StateName(m_State));
        w.WriteString("drive", DriveName(m_DriveState));
    }

    private static string StateName(TrainControlState s) => s switch
    {
        TrainControlState.InPlayerControl => "InPlayerControl",
        TrainControlState.InSystemControl => "InSystemControl",
        _ => "LostControl",
    };

    private static string DriveName(TrainDriveState s) => s switch
    {
        TrainDriveState.Forward => "Forward",
        TrainDriveState.Back => "Back",
        TrainDriveState.Brake => "Brake",
        _ => "Inertia",
    };

    private static float MoveTowards(float a, float b, float d) => Math.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;
}
