using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// The grown-ups' gate before every link out of the game: two sums in a row, each with three answer
/// buttons. A try passes when the right sum of both is pressed and let go with one finger alone; a
/// wrong answer, or a second finger on the screen while answering, fails the try and asks a new
/// question. After three failed tries every gate rests (<see cref="GateTries"/>). A child tapping at
/// random passes a try once in nine. Runs on real time, so it works while the game is paused.
/// </summary>
public sealed class NumLockView : Component
{
    /// <summary>Questions a try asks in a row.</summary>
    public const int Steps = 2;

    /// <summary>The close button.</summary>
    public Node? _Close;
    /// <summary>The two addends.</summary>
    public UILabel? _AddNum1, _AddNum2;
    /// <summary>The answer slot the right button flies to.</summary>
    public Node? _QuePos;
    /// <summary>Header groups per language; only English and Chinese are shown.</summary>
    public Node? _HiEn, _HiCn, _HiCnTr, _HiKo, _HiJa, _HiRussian, _HiSpanish, _HiFrench, _HiGerman, _Hidanish;
    /// <summary>The three answer buttons.</summary>
    public Node[] _Anses = [];
    /// <summary>The number label of each answer button.</summary>
    public UILabel[] _AnsNums = [];
    /// <summary>The question and its answers, hidden while the gate rests.</summary>
    public Node? _Question;
    /// <summary>One dot per question of a try; a dot lights when its question is answered.</summary>
    public UISprite[] _Steps = [];
    /// <summary>The sleeping clock shown while the gate rests.</summary>
    public Node? _Rest;
    /// <summary>The clock's hand: one turn over the rest.</summary>
    public Node? _RestHand;

    private const string StepOff = "gate_step_off", StepOn = "gate_step_on";

    private Action? m_PassAction;
    private Action? m_CancelAction;
    private int m_AnswerIndex;
    private Animator? m_Animator;
    private Vector3 m_RestScale;
    private Vector3[] m_AnswerHome = [];
    private GateTries? m_Tries;
    private Node? m_Answering;
    private int m_Step;
    private bool m_WaitForLift, m_Moving, m_Passed, m_ShowingRest;

    /// <summary>True once a try has passed; the pass action follows half a second later, the gate still showing.</summary>
    public bool IsPassed => m_Passed;

    /// <summary>Stores the actions run on passing and on closing.</summary>
    public void SetActions(Action? pass, Action? cancel)
    {
        m_PassAction = pass;
        m_CancelAction = cancel;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_Tries = GateTries.Of(Runtime);
        m_AnswerHome = _Anses.Select(a => a.LocalPosition).ToArray();
        ShowSteps();
        (Language.IsChinese(Runtime) ? _HiCn : _HiEn)?.SetActive(true);
        m_Animator = GetComponent<Animator>();
        if (_Close != null) UIEventListener.Get(_Close).OnPress += pressed => OnClosePress(_Close, pressed);
        foreach (var button in _Anses)
            UIEventListener.Get(button).OnPress += pressed => OnAnswerPress(button, pressed);
        BackStack.Register(this, Cancel);
        ShowRest(m_Tries.IsResting);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (m_ShowingRest)
        {
            if (_RestHand != null) _RestHand.LocalRotation = -360f * m_Tries!.RestDone;
            if (!m_Tries!.IsResting) ShowRest(false);
            return;
        }
        // Answers count again only once every finger has left the screen after a failed try.
        if (m_WaitForLift && Touching() == 0) m_WaitForLift = false;
        if (m_Answering != null && Touching() > 1) Fail();
    }

    /// <summary>Draws a new question: three different answers from 1 to 9, one of them the sum.</summary>
    public void MakeChallenge()
    {
        var rnd = Runtime.Random;
        int a = rnd.Range(1, 6), b = rnd.Range(1, 5), sum = a + b;
        int wrong1, wrong2, k;
        do wrong1 = rnd.Range(1, 10); while (wrong1 == sum);
        do wrong2 = rnd.Range(1, 10); while (wrong2 == sum || wrong2 == wrong1);
        m_AnswerIndex = rnd.Range(0, 3);
        do k = rnd.Range(0, 3); while (k == m_AnswerIndex);
        if (_AddNum1 != null) _AddNum1.Text = a.ToString();
        if (_AddNum2 != null) _AddNum2.Text = b.ToString();
        if (_AnsNums.Length < 3) return;
        _AnsNums[m_AnswerIndex].Text = sum.ToString();
        _AnsNums[k].Text = wrong1.ToString();
        _AnsNums[_AnsNums.Length - m_AnswerIndex - k].Text = wrong2.ToString();
    }

    /// <summary>Press notification of an answer button.</summary>
    public void OnAnswerPress(Node button, bool pressed)
    {
        if (m_Passed || m_Moving || m_ShowingRest) return;
        bool right = _Anses.Length > m_AnswerIndex && _Anses[m_AnswerIndex] == button;
        if (pressed)
        {
            if (m_WaitForLift) return;
            PunchScale(button, true, 0.2f, 1.2f);
            // A second answer held, or any other finger on the screen: more than one finger is trying.
            if (!right || m_Answering != null || Touching() > 1) { Fail(); return; }
            App.Audio.PlaySound(Node, "button_press", false, 1f);
            m_Answering = button;
            return;
        }
        if (button != m_Answering) return;
        m_Answering = null;
        if (Touching() > 1) { Fail(); return; }
        Answered(button);
    }

    /// <summary>Press notification of the close button: cancels on touch down.</summary>
    public void OnClosePress(Node button, bool pressed)
    {
        if (pressed) Cancel();
    }

    /// <summary>The fingers on the screen this frame, counting one that came and went within it.</summary>
    private int Touching()
    {
        var fingers = Runtime.Input.Fingers;
        int count = 0;
        for (int i = 0; i < fingers.Count; i++)
            if (i == 0 || fingers[i].Index != fingers[i - 1].Index) count++;
        return count;
    }

    private void Answered(Node button)
    {
        if (_QuePos != null) TweenPosition.Begin(button, 0.3f, _QuePos.LocalPosition).IgnoreTimeScale = true;
        m_Step++;
        ShowSteps();
        if (m_Step < Steps)
        {
            App.Audio.PlaySound(Node, "button_press", false, 1f);
            m_Moving = true;
            AfterRealtime(0.5f, NextQuestion);
            return;
        }
        m_Passed = true;
        m_Tries!.Pass();
        App.Audio.PlaySound(Node, "confirm", false, 1f);
        AfterRealtime(0.5f, () => m_PassAction?.Invoke());
        AfterRealtime(0.6f, () => Runtime.Destroy(Node));
    }

    private void NextQuestion()
    {
        m_Moving = false;
        for (int i = 0; i < _Anses.Length && i < m_AnswerHome.Length; i++) _Anses[i].LocalPosition = m_AnswerHome[i];
        MakeChallenge();
    }

    private void Fail()
    {
        m_Answering = null;
        m_WaitForLift = true;
        m_Step = 0;
        ShowSteps();
        App.Audio.PlaySound(Node, "train-back", false, 1f);
        if (m_Animator != null)
        {
            m_Animator.Play("Shake");
            m_Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        }
        m_Tries!.Fail();
        if (m_Tries.IsResting) ShowRest(true);
        else MakeChallenge();
    }

    /// <summary>Shows the sleeping clock while the gates rest, else a new question.</summary>
    private void ShowRest(bool resting)
    {
        m_ShowingRest = resting;
        _Question?.SetActive(!resting);
        _Rest?.SetActive(resting);
        if (!resting) MakeChallenge();
    }

    private void ShowSteps()
    {
        for (int i = 0; i < _Steps.Length; i++) _Steps[i].SpriteName = i < m_Step ? StepOn : StepOff;
    }

    private void Cancel()
    {
        App.Audio.PlaySound(Node, "button_press", false, 1f);
        m_CancelAction?.Invoke();
        Runtime.DestroyNow(Node);
    }

    /// <summary>Scales the target up by a factor and back 0.1 s (real time) later.</summary>
    public void PunchScale(Node target, bool ignoreTimeScale, float duration, float factor)
    {
        if (m_RestScale == Vector3.Zero) m_RestScale = target.LocalScale;
        var rest = m_RestScale;
        TweenScale.Begin(target, duration, rest * factor).IgnoreTimeScale = ignoreTimeScale;
        AfterRealtime(0.1f, () => TweenScale.Begin(target, duration, rest).IgnoreTimeScale = ignoreTimeScale);
    }
}
