namespace Tollenmark.Game.Core;

/// <summary>
/// Checks a table as it is read: the number of records the game indexes, and every key present with a
/// value that parses as the key's kind. Each problem names the record and the key.
/// </summary>
public static class DesignTableValidator
{
    public static void Check(IReadOnlyList<DesignRecord> records, DesignTableSchema schema, string documentName, List<string> problems)
    {
        if (records.Count != schema.RecordCount)
        {
            problems.Add($"{documentName}: {records.Count} \"{schema.ElementName}\" records, the game needs {schema.RecordCount}");
        }
        foreach (DesignRecord record in records)
        {
            foreach (string key in schema.Keys)
            {
                if (!record.TryGetValue(key, out string? text))
                {
                    problems.Add($"{record.Label}: key \"{key}\" is missing");
                    continue;
                }
                DesignKeyKind kind = schema.KindOf(key);
                if (!DesignValue.Fits(text, kind, schema.CurrencyDigits))
                {
                    problems.Add($"{record.Label}: key \"{key}\" = \"{text}\" is not {Describe(kind)}");
                }
            }
        }
    }

    private static string Describe(DesignKeyKind kind) => kind switch
    {
        DesignKeyKind.Integer => "an integer",
        DesignKeyKind.Decimal => "a number",
        DesignKeyKind.Digit => "a currency code",
        _ => "text",
    };
}
