using System.Xml;

namespace Tollenmark.Game.Core;

/// <summary>
/// Reads a design table: every element of the table's element name, at any depth and in document order,
/// becomes one record; each direct child named like one of the table's keys adds key → inner text,
/// exactly as written. Other children, comments and loose text are ignored. Problems are collected, each
/// naming document, record and key, and never end the reading early.
/// </summary>
public static class DesignTableReader
{
    public static List<DesignRecord> Read(DesignDocument document, DesignTableSchema schema, List<string> problems)
    {
        var records = new List<DesignRecord>();
        var xml = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(document.Text), settings);
            xml.Load(reader);
        }
        catch (XmlException e)
        {
            problems.Add($"{document.Name}: not a well-formed XML document ({e.Message})");
            return records;
        }

        XmlNodeList elements = xml.GetElementsByTagName(schema.ElementName);
        for (int index = 0; index < elements.Count; index++)
        {
            var element = (XmlElement)elements[index]!;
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
            records.Add(record);
        }
        return records;
    }
}
