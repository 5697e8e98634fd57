namespace Tollenmark.Game.Persistence;

/// <summary>The fields of one record line, parsed by position; a bad field fails naming the line, the record and the field.</summary>
internal readonly struct SaveFields
{
    private readonly string[] fields;
    private readonly int line;
    private readonly string record;

    private SaveFields(string[] fields, int line, string record)
    {
        this.fields = fields;
        this.line = line;
        this.record = record;
    }

    /// <summary>
    /// Splits at every ",". The count must match exactly: an extra field is how a decimal comma shows, and a
    /// missing one a cut line. With <paramref name="restInLast"/> the last field takes the rest of the line.
    /// </summary>
    public static SaveFields Split(string text, int count, int line, string record, bool restInLast = false)
    {
        string[] parts = restInLast ? text.Split(',', count) : text.Split(',');
        if (parts.Length != count)
        {
            throw new SaveFileException(line, $"the {record} has {parts.Length} fields, {count} expected: '{Clip(text)}'");
        }
        return new SaveFields(parts, line, record);
    }

    public string Text(int field) => fields[field - 1];

    public int Int(int field, string name)
    {
        string s = fields[field - 1];
        return SaveFormat.TryInt(s, out int v) ? v : throw Bad(field, name, s, "a whole number");
    }

    public float Float(int field, string name)
    {
        string s = fields[field - 1];
        return SaveFormat.TryFloat(s, out float v) ? v : throw Bad(field, name, s, "a number");
    }

    public bool Bool(int field, string name)
    {
        string s = fields[field - 1];
        return SaveFormat.TryBool(s, out bool v) ? v : throw Bad(field, name, s, "True or False");
    }

    public int[] Ints(string name)
    {
        var values = new int[fields.Length];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Int(i + 1, name);
        }
        return values;
    }

    public float[] Floats(string name)
    {
        var values = new float[fields.Length];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Float(i + 1, name);
        }
        return values;
    }

    private SaveFileException Bad(int field, string name, string text, string expected) =>
        new(line, $"field {field} ({name}) of the {record} is '{Clip(text)}', not {expected}");

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
