using System.Xml;

namespace Tollenmark.Game.Core;

/// <summary>
/// Reads a design table: every element of the table's element name, at any depth and in document order,
/// becomes one record; each direct child named like one of the table's keys adds key → inner text,
/// exactly as written. Other children, comments and loose text are ignored. Problems are collected, each
/// naming document, record and key, and never end the reading early. A document that is not well formed
/// is reported, and the records complete before the break are kept.
/// </summary>
public static class DesignTableReader
{
    private static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    public static List<DesignRecord> Read(DesignDocument document, DesignTableSchema schema, List<string> problems)
    {
        var records = new List<DesignRecord>();
        var xml = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(document.Text), Settings);
            xml.Load(reader);
        }
        catch (XmlException e)
        {
            problems.Add($"{document.Name}: not a well-formed XML document ({e.Message})");
            return ReadUpToTheBreak(document, schema, problems);
        }

        XmlNodeList elements = xml.GetElementsByTagName(schema.ElementName);
        for (int index = 0; index < elements.Count; index++)
        {
            records.Add(ToRecord((XmlElement)elements[index]!, index, document, schema, problems));
        }
        return records;
    }

    /// <summary>The records whose element closed before the document broke, in document order.</summary>
    private static List<DesignRecord> ReadUpToTheBreak(DesignDocument document, DesignTableSchema schema, List<string> problems)
    {
        var records = new List<DesignRecord>();
        var xml = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(document.Text), Settings);
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Name != schema.ElementName)
                {
                    continue;
                }
                using XmlReader element = reader.ReadSubtree();
                element.MoveToContent();
                if (xml.ReadNode(element) is XmlElement complete)
                {
                    records.Add(ToRecord(complete, records.Count, document, schema, problems));
                }
            }
        }
        catch (XmlException)
        {
            // The break itself is reported already; the element it cut is not a record.
        }
        return records;
    }

    private static DesignRecord ToRecord(XmlElement element, int index, DesignDocument document, DesignTableSchema schema, List<string> problems)
    {
        var record = new DesignRecord($"{document.Name}: {schema.ElementName} {index}");
        List<string>? repeated = null;
        foreach (XmlNode child in element.ChildNodes)
        {
            if (child is not XmlElement field || !schema.HasKey(field.Name))
            {
                continue;
            }
            // A repeated key must not cut the table short: keep the first value and report it.
            if (!record.TryAdd(field.Name, field.InnerText))
            {
                (repeated ??= new List<string>()).Add(field.Name);
            }
        }
        if (record.TryGetValue("Name", out string? name))
        {
            record.Label += $" ({name})";
        }
        foreach (string key in repeated ?? Enumerable.Empty<string>())
        {
            problems.Add($"{record.Label}: key \"{key}\" appears twice; the first value is kept");
        }
        return record;
    }
}
