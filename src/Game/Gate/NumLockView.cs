using System.Numerics;
using TrainYard.Game.Core;
using TrainYard.Game.Flow;
using TrainYard.Platform.Animation;
using TrainYard.Platform.Core;
using TrainYard.Platform.Tweens;
using TrainYard.Platform.UI;

namespace TrainYard.Game.Gate;

/// <summary>
/// The grown-ups' gate before outbound links: an addition of two small numbers and three answer
/// buttons. Only pressing and releasing the right sum runs the guarded action. Runs on real time,
/// so it works while the game is paused.
/// </summary>
public sealed class NumLockView : Component
{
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

    private Action? m_PassAction;
    private Action? m_CancelAction;
    private int m_AnswerIndex;
    private Animator? m_Animator;
    private Vector3 m_RestScale;
    private bool m_Passed;

    /// <summary>Index of the button holding the right sum.</summary>
    public int AnswerIndex => m_AnswerIndex;

    /// <summary>Stores the actions run on passing and on closing.</summary>
    public void SetActions(Action? pass, Action? cancel)
    {
        m_PassAction = pass;
        m_CancelAction = cancel;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        MakeChallenge();
        (Language.IsChinese(Runtime) ? _HiCn : _HiEn)?.SetActive(true);
        m_Animator = GetComponent<Animator>();
        if (_Close != null) UIEventListener.Get(_Close).OnPress += pressed => OnClosePress(_Close, pressed);
        foreach (var button in _Anses)
            UIEventListener.Get(button).OnPress += pressed => OnAnswerPress(button, pressed);
        BackStack.Register(this, Cancel);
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
        if (m_Passed) return;
        bool right = _Anses.Length > m_AnswerIndex && _Anses[m_AnswerIndex] == button;
        if (pressed)
        {
            PunchScale(button, true, 0.2f, 1.2f);
            App.Audio.PlaySound(Node, right ? "button_press" : "train-back", false, 1f);
            if (!right && m_Animator != null)
            {
                m_Animator.Play("Shake");
                m_Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
            }
            return;
        }
        if (!right) return;
        m_Passed = true;
        App.Audio.PlaySound(Node, "confirm", false, 1f);
        if (_QuePos != null) TweenPosition.Begin(button, 0.3f, _QuePos.LocalPosition).IgnoreTimeScale = true;
        AfterRealtime(0.5f, () => m_PassAction?.Invoke());
        AfterRealtime(0.6f, () => Runtime.Destroy(Node));
    }

    /// <summary>Press notification of the close button: cancels on touch down.</summary>
    public void OnClosePress(Node button, bool pressed)
    {
        if (pressed) Cancel();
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
        AfterRealtime(0.1f, () => { if (target.Alive()) TweenScale.Begin(target, duration, rest).IgnoreTimeScale = ignoreTimeScale; });
    }
}
