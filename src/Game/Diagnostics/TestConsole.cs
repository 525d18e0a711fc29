using System.Numerics;
using TrainYard.Platform.Core;
using TrainYard.Platform.Gui;

namespace TrainYard.Game.Diagnostics;

/// <summary>
/// The developers' on-screen log: every log line of the kinds switched on becomes an entry with
/// its type's colour, shown in a scrolling panel with "Show"/"Hide" and "Clear" buttons.
/// </summary>
public sealed class TestConsole : Component
{
    /// <summary>Text of the last log line (coloured when it was kept).</summary>
    public string output = "";
    /// <summary>Stack text of the last log line (coloured when it was kept).</summary>
    public string stack = "";
    /// <summary>Keep errors.</summary>
    public bool isError = true;
    /// <summary>Keep plain lines.</summary>
    public bool isLog = true;
    /// <summary>Keep warnings.</summary>
    public bool isWarning = true;
    /// <summary>Keep exceptions.</summary>
    public bool isException = true;

    private const string Red = "<color=#A90404FF>", Blue = "<color=#0002FFFF>", Black = "<color=#000000FF>", End = "</color>";

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        // Stays subscribed for the rest of the run, like the entries it feeds.
        Runtime.Log.MessageReceived += OnLogMessage;
        Node.AddComponent<MyDebug>();
        MyDebug.AddEntry("调试测试程序", "已启动！" + "isLog : " + isLog + "; isWarning : " + isWarning
            + "; isError : " + isError + "; isException : " + isException);
    }

    /// <summary>Log-line notification of the runtime: keeps the line as an entry when its type is switched on.</summary>
    public void OnLogMessage(string text, string stackText, LogType type)
    {
        output = text;
        stack = stackText;
        string? markup = type switch
        {
            LogType.Error when isError => Red,
            LogType.Warning when isWarning => Blue,
            LogType.Log when isLog => Black,
            LogType.Exception when isException => Red,
            _ => null,
        };
        if (markup == null) return;
        output = markup + text + End;
        stack = markup + stackText + End;
        MyDebug.AddEntry(output, stack);
    }

    /// <summary>The panel of the console: entries shared by every console of the run, drawn each GUI pass.</summary>
    public sealed class MyDebug : Component
    {
        /// <summary>The entries of one run, shared by every console of that run.</summary>
        private sealed class Entries
        {
            public readonly List<string> Names = [], Messages = [];
            // The line each entry shows, made once when it arrives so a pass builds no text.
            public readonly List<string> Lines = [];
            // Bumped at every clear so every panel measures again from the start.
            public int Clears;
        }

        private static Entries Shared =>
            (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Services.GetOrAdd(static () => new Entries());

#pragma warning disable IDE1006 // the console's list names are the game's own
        /// <summary>Entry titles in arrival order.</summary>
        public static List<string> names => Shared.Names;
        /// <summary>Entry bodies, parallel to <see cref="names"/>.</summary>
        public static List<string> messages => Shared.Messages;
#pragma warning restore IDE1006

        /// <summary>Screen width in whole multiples of 720 pixels; buttons and text scale by it.</summary>
        public float scale;

        private bool m_Shown;
        private string m_ToggleText = "Show";
        private Vector2 m_ScrollPos;

        private GuiStyle? m_ButtonStyle;
        private GuiStyle? m_EntryStyle;
        // Entry tops in content pixels (one more than the entries: the last is the bottom).
        private readonly List<float> m_Tops = [];
        private int m_MeasuredClears = -1;
        private int m_MeasuredWidth = -1;

        /// <summary>True while the panel is open.</summary>
        public bool Shown => m_Shown;

        /// <summary>The caption of the show/hide button.</summary>
        public string ToggleText => m_ToggleText;

        /// <summary>Appends an entry.</summary>
        public static void AddEntry(string name, string message)
        {
            var e = Shared;
            e.Names.Add(name);
            e.Messages.Add(message);
            e.Lines.Add(" <" + e.Names.Count + "> " + name + " : " + message);
        }

        /// <summary>Empties the entries.</summary>
        public static void ClearEntries()
        {
            var e = Shared;
            e.Names.Clear();
            e.Messages.Clear();
            e.Lines.Clear();
            e.Clears++;
        }

        /// <summary>The text shown for entry <paramref name="index"/>.</summary>
        public static string LineOf(int index) => Shared.Lines[index];

        /// <inheritdoc/>
        protected override void OnStart()
        {
            scale = Runtime.Screen.Width / 720;
            m_ButtonStyle = GuiStyle.CreateButton(20 * scale);
            m_EntryStyle = GuiStyle.CreateLabel(10 * scale, wordWrap: true);
        }

        /// <inheritdoc/>
        protected override void OnGui()
        {
            if (m_ButtonStyle == null || m_EntryStyle == null) return;
            int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
            float s = scale;
            if (Gui.Button(new Rect(w - 140 * s, h - 70 * s, 50 * s, 50 * s), "Clear", m_ButtonStyle)) ClearEntries();
            if (Gui.Button(new Rect(w - 70 * s, h - 70 * s, 50 * s, 50 * s), m_ToggleText, m_ButtonStyle))
            {
                m_Shown = !m_Shown;
                m_ToggleText = m_Shown ? "Hide" : "Show";
            }
            if (!m_Shown) return;
            var view = new Rect(25 * s, 10 * s, 0.8f * w, 0.5f * h);
            m_ScrollPos = Gui.BeginScrollView(view, m_ScrollPos, new Rect(0, 0, 0.8f * w, 300 * s + 75000));
            var lines = Runtime.Services.GetOrAdd(static () => new Entries()).Lines;
            Measure(w, 50 * s, lines);
            // Only the entries inside the view are handed to the GUI.
            int count = Math.Min(lines.Count, m_Tops.Count - 1);
            for (int i = FirstBelow(m_ScrollPos.Y); i < count; i++)
            {
                float top = m_Tops[i];
                if (top > m_ScrollPos.Y + view.Height) break;
                Gui.Label(new Rect(0, top, w, m_Tops[i + 1] - top), lines[i], m_EntryStyle);
            }
            Gui.EndScrollView();
        }

        private void Measure(int width, float firstTop, List<string> lines)
        {
            var style = m_EntryStyle!;
            int clears = Runtime.Services.GetOrAdd(static () => new Entries()).Clears;
            if (width != m_MeasuredWidth || clears != m_MeasuredClears)
            {
                m_Tops.Clear();
                m_MeasuredWidth = width;
                m_MeasuredClears = clears;
                style.FixedWidth = width;
            }
            if (m_Tops.Count == 0) m_Tops.Add(firstTop);
            for (int i = m_Tops.Count - 1; i < lines.Count; i++)
                m_Tops.Add(m_Tops[i] + style.CalcHeight(lines[i], width));
        }

        private int FirstBelow(float y)
        {
            // The first entry whose bottom lies below y.
            int lo = 0, hi = m_Tops.Count - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (m_Tops[mid + 1] <= y) lo = mid + 1; else hi = mid;
            }
            return lo;
        }
    }
}
