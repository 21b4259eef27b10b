/*
 * Parses one source text into a SoundDefinition in a single pass, with one parser object per text.
 * Entries first reduces the text to numbered entries; ReadEntry then applies them in order,
 * looking each key up in a table that says how to read it and which setting to change. Values
 * collect in scopes: the top one, then one for each section, which begins as a copy of the top's
 * voice. Finish runs last, since its checks compare keys that may come in either order. Faults in
 * the text surface as SoundFileException with the file and line.
 */
namespace Gatehop.SoundBake;

/// <summary>
/// Reads a sound source: "key = value" lines, '#' comments, and optional "[name]" sections, one per voice.
/// Keys above the first section set the sound and the starting point of every voice; a file without
/// sections is a single voice. An indented line without '=' carries on the value above it, so long rows
/// of notes can be written a bar or two per line.
/// </summary>
public sealed class SoundParser
{
    /// <summary>
    /// Returns a changed copy of the settings it is given; the caller must store the result.
    /// </summary>
    private delegate VoiceSettings VoiceKey(VoiceSettings voice, string key, string value);

    private delegate SoundDefinition SoundKey(SoundDefinition sound, string key, string value);

    /// <summary>
    /// Both tables are shared by all parsers and hold no state of a file. A new key needs only an
    /// entry here or in voiceKeys; the table it is in decides whether sections may set it. Lookups
    /// are case-sensitive, so 'Loop' is an unknown key.
    /// </summary>
    private static readonly Dictionary<string, SoundKey> soundKeys = new()
    {
        ["loop"] = (s, k, v) => s with { Loop = ValueReader.Boolean(k, v) },
        ["length"] = (s, k, v) => s with { Length = ValueReader.Number(k, v, 0.01, 60) },
        ["peak"] = (s, k, v) => s with { Peak = ValueReader.Number(k, v, -40, 0) },
        ["echo"] = (s, k, v) => s with { Echo = ValueReader.Number(k, v, 0, 2) },
        ["echo_feedback"] = (s, k, v) => s with { EchoFeedback = ValueReader.Number(k, v, 0, 0.8) },
    };

    private static readonly Dictionary<string, VoiceKey> voiceKeys = new()
    {
        ["wave"] = (s, k, v) => s with { Wave = ValueReader.Wave(k, v) },
        ["frequency"] = (s, k, v) => s with { Frequency = ValueReader.Frequency(k, v) },
        ["slide"] = (s, k, v) => s with { Slide = ValueReader.Number(k, v, -20, 20) },
        ["delta_slide"] = (s, k, v) => s with { DeltaSlide = ValueReader.Number(k, v, -100, 100) },
        ["vibrato_depth"] = (s, k, v) => s with { VibratoDepth = ValueReader.Number(k, v, 0, 12) },
        ["vibrato_speed"] = (s, k, v) => s with { VibratoSpeed = ValueReader.Number(k, v, 0, 50) },
        ["attack"] = (s, k, v) => s with { Attack = ValueReader.Number(k, v, 0, 10) },
        ["sustain"] = (s, k, v) => s with { Sustain = ValueReader.Number(k, v, 0, 30) },
        ["punch"] = (s, k, v) => s with { Punch = ValueReader.Number(k, v, 0, 1) },
        ["decay"] = (s, k, v) => s with { Decay = ValueReader.Number(k, v, 0, 10) },
        ["duty"] = (s, k, v) => s with { Duty = ValueReader.Number(k, v, 0.05, 0.95) },
        ["duty_sweep"] = (s, k, v) => s with { DutySweep = ValueReader.Number(k, v, -10, 10) },
        ["lowpass"] = (s, k, v) => s with { LowPass = ValueReader.Number(k, v, 0, 20000) },
        ["lowpass_sweep"] = (s, k, v) => s with { LowPassSweep = ValueReader.Number(k, v, -20, 20) },
        ["highpass"] = (s, k, v) => s with { HighPass = ValueReader.Number(k, v, 0, 20000) },
        ["highpass_sweep"] = (s, k, v) => s with { HighPassSweep = ValueReader.Number(k, v, -20, 20) },
        ["arpeggio"] = (s, k, v) => s with { Arpeggio = ValueReader.Number(k, v, -24, 24) },
        ["arpeggio_time"] = (s, k, v) => s with { ArpeggioTime = ValueReader.Number(k, v, 0, 10) },
        ["repeat"] = (s, k, v) => s with { Repeat = ValueReader.Number(k, v, 0, 10) },
        ["volume"] = (s, k, v) => s with { Volume = ValueReader.Number(k, v, 0, 1) },
        ["seed"] = (s, k, v) => s with { Seed = ValueReader.Integer(k, v) },
        ["start"] = (s, k, v) => s with { Start = ValueReader.Number(k, v, 0, 60) },
        ["notes"] = (s, k, v) => s with { Notes = ValueReader.Notes(k, v) },
        ["step"] = (s, k, v) => s with { Step = ValueReader.Number(k, v, 0.01, 10) },
    };

    private readonly string file;
    private readonly Scope top = new(0);
    private readonly List<Scope> sections = [];
    private SoundDefinition sound = new();

    private SoundParser(string file)
    {
        this.file = file;
    }

    /// <param name="text">The source file's contents.</param>
    /// <param name="file">The name used in error messages.</param>
    public static SoundDefinition Parse(string text, string file)
    {
        var parser = new SoundParser(file);
        foreach ((int line, string entry) in Entries(text))
        {
            parser.ReadEntry(entry, line);
        }

        return parser.Finish();
    }

    /// <summary>The lines that say something, without comments, with continuation lines joined to their key's line.</summary>
    private static List<(int Line, string Text)> Entries(string text)
    {
        var entries = new List<(int Line, string Text)>();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = WithoutComment(lines[i]);
            string trimmed = line.Trim();
            if (trimmed.Length == 0)
            {
                continue;
            }

            // A continuation needs an earlier entry with a '=' to join, so an indented line
            // straight after a [section] header stands as an entry of its own. Blank and comment
            // lines add no entry and therefore do not break a continued row.
            bool continues = char.IsWhiteSpace(line[0]) && !trimmed.Contains('=') && !trimmed.StartsWith('[')
                && entries.Count > 0 && entries[^1].Text.Contains('=');
            if (continues)
            {
                entries[^1] = (entries[^1].Line, entries[^1].Text + " " + trimmed);
            }
            else
            {
                entries.Add((i + 1, trimmed));
            }
        }

        return entries;
    }

    /// <summary>
    /// The newest section takes the keys that follow; the top can no longer change once a section
    /// has begun.
    /// </summary>
    private Scope Current => sections.Count > 0 ? sections[^1] : top;

    private void ReadEntry(string text, int line)
    {
        if (text.StartsWith('['))
        {
            StartSection(text, line);
            return;
        }

        // Only the first '=' divides key from value; a later one stays in the value and is left to
        // its reader to judge.
        int equals = text.IndexOf('=');
        if (equals < 0)
        {
            throw Error(line, $"expected 'key = value' or '[voice name]', got '{text}'");
        }

        string key = text[..equals].Trim();
        string value = text[(equals + 1)..].Trim();
        if (key.Length == 0)
        {
            throw Error(line, "a value without a key");
        }

        if (value.Length == 0)
        {
            throw Error(line, $"'{key}' has no value");
        }

        Scope scope = Current;
        if (soundKeys.TryGetValue(key, out SoundKey? soundKey))
        {
            // Sound settings exist once per file, so a section may not set them. Finish relies on
            // this when it looks up the line of 'loop' in the top scope.
            if (scope != top)
            {
                throw Error(line, $"'{key}' belongs to the whole sound: put it above the first [section]");
            }

            MarkKey(scope, key, line);
            sound = Apply(() => soundKey(sound, key, value), line);
        }
        else if (voiceKeys.TryGetValue(key, out VoiceKey? voiceKey))
        {
            // Marking comes before reading, so a repeated key is reported as a repeat even if its
            // second value is also malformed.
            MarkKey(scope, key, line);
            scope.Voice = Apply(() => voiceKey(scope.Voice, key, value), line);
        }
        else
        {
            throw Error(line, $"unknown key '{key}'");
        }
    }

    /// <summary>A '#' opens a comment at the start of a line or after a space, so notes such as C#4 survive.</summary>
    private static string WithoutComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    private void StartSection(string text, int line)
    {
        // A missing closing bracket gives an empty name, so it fails the same test as '[]'. The
        // name is checked but not stored: voices are kept by their order.
        string name = text.EndsWith(']') ? text[1..^1].Trim() : "";
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw Error(line, $"a section is a name in brackets, like [bass], got '{text}'");
        }

        // Copying the top's voice here is enough to inherit from it, because the top is complete
        // by the time a section starts. Keys in the section then replace values in its own copy
        // only.
        sections.Add(new Scope(line) { Voice = top.Voice });
    }

    /// <summary>
    /// Repeats are refused within one scope only: a section may set 'volume' again after the top
    /// has, and that is how it overrides an inherited value.
    /// </summary>
    private void MarkKey(Scope scope, string key, int line)
    {
        if (scope.KeyLines.TryGetValue(key, out int earlier))
        {
            throw Error(line, $"'{key}' is already set on line {earlier}");
        }

        scope.KeyLines[key] = line;
    }

    /// <summary>
    /// ValueReader knows the key but not where it stood, so its FormatException is turned here into
    /// an error with the line.
    /// </summary>
    private T Apply<T>(Func<T> read, int line)
    {
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            throw Error(line, e.Message);
        }
    }

    private SoundDefinition Finish()
    {
        if (sound.Loop && sound.Length is null)
        {
            // Loop is false by default and only the 'loop' key can turn it on, so the line is sure
            // to be found in the top scope.
            throw Error(top.KeyLines["loop"], "a loop needs a 'length' in seconds");
        }

        // With sections present the top only supplies starting values and is not heard as a voice
        // itself.
        List<Scope> voices = sections.Count > 0 ? sections : [top];
        foreach (Scope scope in voices)
        {
            CheckVoice(scope);
        }

        return sound with { Voices = voices.Select(s => s.Voice).ToList() };
    }

    private void CheckVoice(Scope scope)
    {
        VoiceSettings voice = scope.Voice;
        // The 'step' key accepts nothing below 0.01, so a step of 0 means that it was not set,
        // here or at the top.
        if (voice.Notes.Count > 0 && voice.Step == 0)
        {
            throw Error(LineOf(scope, "notes"), "'notes' needs a 'step' in seconds between notes");
        }

        // A step set above the sections may pace only some of them; one set in this voice must pace something.
        if (voice.Notes.Count == 0 && scope.KeyLines.ContainsKey("step"))
        {
            throw Error(LineOf(scope, "step"), "'step' has no 'notes' to pace");
        }

        if (voice.Arpeggio != 0 && voice.ArpeggioTime == 0)
        {
            throw Error(LineOf(scope, "arpeggio"), "'arpeggio' needs an 'arpeggio_time' above 0");
        }
    }

    /// <summary>Where a voice got a key: its own section, else the top of the file it inherited from.</summary>
    private int LineOf(Scope scope, string key) =>
        scope.KeyLines.TryGetValue(key, out int line) ? line
        : top.KeyLines.TryGetValue(key, out line) ? line
        : scope.HeaderLine;

    private SoundFileException Error(int line, string problem) => new(file, line, problem);

    /// <summary>
    /// The settings gathered for one voice, with the line on which each key was set. KeyLines holds
    /// only keys written in this scope, not inherited ones, which is how CheckVoice and LineOf tell
    /// the two apart.
    /// </summary>
    private sealed class Scope(int headerLine)
    {
        public int HeaderLine { get; } = headerLine;

        public Dictionary<string, int> KeyLines { get; } = [];

        public VoiceSettings Voice { get; set; } = new();
    }
}
