using System.Numerics;
using System.Text;

namespace Tovrane.Engine.UI;

/// <summary>A UI text: a string drawn with the game's font inside its rectangle.</summary>
/// <remarks>
/// The string is decoded to codepoints once per change and laid out only when the string, the size
/// or the rectangle changes, so an unchanged label costs nothing per frame.
/// </remarks>
public sealed partial class Text : Graphic
{
    [SerializeField]
    private string content = string.Empty;
    [SerializeField]
    private float fontSize = 48f;
    [SerializeField]
    private bool wrap = true;
    [SerializeField]
    private bool bestFit;
    [SerializeField]
    private float minFontSize = 12f;
    [SerializeField]
    private float lineSpacing = 1f;

    private int[] codepoints = new int[16];
    private int codepointCount;
    private bool decoded;
    private string? cachedValue = string.Empty;

    public Text()
        : base(new Vector2(0f, -4f))
    {
        RaycastTarget = false;
    }

    /// <summary>The shown string.</summary>
    public string Value
    {
        get => cachedValue ??= BuildString();
        set
        {
            value ??= string.Empty;
            if (decoded && cachedValue is not null && string.Equals(cachedValue, value, StringComparison.Ordinal))
            {
                return;
            }
            content = value;
            cachedValue = value;
            Decode(value);
        }
    }

    /// <summary>Shows a whole number without making a string (for counters that change every frame).</summary>
    public void SetNumber(long number)
    {
        EnsureDecoded();
        Span<char> digits = stackalloc char[24];
        number.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        if (n == codepointCount)
        {
            var same = true;
            for (var i = 0; i < n && same; i++)
            {
                same = codepoints[i] == digits[i];
            }
            if (same)
            {
                return;
            }
        }
        Reserve(n);
        for (var i = 0; i < n; i++)
        {
            codepoints[i] = digits[i];
        }
        codepointCount = n;
        cachedValue = null;
        Changed();
    }

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            value = MathF.Max(1f, value);
            if (fontSize != value)
            {
                fontSize = value;
                Changed();
            }
        }
    }

    [field: SerializeField]
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>The game's face is bold; a host with a regular face may use this to pick one.</summary>
    [field: SerializeField]
    public bool Bold { get; set; } = true;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap != value)
            {
                wrap = value;
                Changed();
            }
        }
    }

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set
        {
            if (bestFit != value)
            {
                bestFit = value;
                Changed();
            }
        }
    }

    public float MinFontSize
    {
        get => minFontSize;
        set
        {
            minFontSize = MathF.Max(1f, value);
            Changed();
        }
    }

    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            lineSpacing = MathF.Max(0.1f, value);
            Changed();
        }
    }

    /// <summary>The decoded codepoints of the string.</summary>
    public ReadOnlySpan<int> Codepoints
    {
        get
        {
            EnsureDecoded();
            return codepoints.AsSpan(0, codepointCount);
        }
    }

    /// <summary>Adds an outline in one call.</summary>
    public Text SetOutline(Color color, float width)
    {
        OutlineColor = color;
        OutlineWidth = width;
        return this;
    }

    /// <summary>Adds a drop shadow in one call.</summary>
    public Text SetShadow(Color color, Vector2 offset)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        return this;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        codepoints = new int[16];
        codepointCount = 0;
        decoded = false;
        cachedValue = content;
        Changed();
    }

    private void EnsureDecoded()
    {
        if (!decoded)
        {
            Decode(content);
        }
    }

    private void Decode(string text)
    {
        Reserve(text.Length);
        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            codepoints[n++] = rune.Value;
        }
        codepointCount = n;
        decoded = true;
        Changed();
    }

    private void Reserve(int count)
    {
        if (codepoints.Length < count)
        {
            Array.Resize(ref codepoints, Math.Max(count, codepoints.Length * 2));
        }
    }

    private string BuildString()
    {
        var sb = new StringBuilder(codepointCount);
        for (var i = 0; i < codepointCount; i++)
        {
            sb.Append(char.ConvertFromUtf32(codepoints[i]));
        }
        content = sb.ToString();
        return content;
    }
}
