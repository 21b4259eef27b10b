/*
 * Turns an SVG file into an SvgSprite by checking its root element and reading size, pivot and
 * slice from the attributes. Read loads the file and names the sprite after it; Parse does the
 * rest from text, through Length, Numbers and Whole. Bad input is reported as InvalidDataException
 * with the source path.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Gatehop.ArtBake;

/// <summary>
/// Reads the few root attributes the bake needs from an SVG source. Art is authored at
/// <see cref="UserUnitsPerWorldUnit"/> user units per world unit, so a 0.8 × 1.4 hero is
/// width="51.2" height="89.6".
/// </summary>
public static class SvgSpriteReader
{
    public const double UserUnitsPerWorldUnit = 64;

    public static SvgSprite Read(string path)
    {
        var svg = File.ReadAllText(path);
        return Parse(Path.GetFileNameWithoutExtension(path), path, svg);
    }

    public static SvgSprite Parse(string name, string sourcePath, string svg)
    {
        XElement root;
        try
        {
            root = XDocument.Parse(svg).Root ?? throw new InvalidDataException($"{sourcePath}: empty document");
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"{sourcePath}: not well-formed XML: {e.Message}", e);
        }

        // Comparing the local name accepts the root with or without the SVG namespace.
        if (root.Name.LocalName != "svg")
        {
            throw new InvalidDataException($"{sourcePath}: the root element is <{root.Name.LocalName}>, not <svg>");
        }

        var width = Length(root, "width", sourcePath);
        var height = Length(root, "height", sourcePath);
        // A missing pivot means the centre, while a missing slice stays null, marking a sprite
        // without borders.
        var pivot = Numbers(root, "data-pivot", 2, sourcePath) ?? [0.5, 0.5];
        var slice = Numbers(root, "data-slice", 4, sourcePath);
        return new SvgSprite(
            name,
            sourcePath,
            svg,
            width / UserUnitsPerWorldUnit,
            height / UserUnitsPerWorldUnit,
            pivot[0],
            pivot[1],
            slice?.Select(border => Whole(border, "data-slice", sourcePath)).ToArray());
    }

    private static double Length(XElement root, string attribute, string sourcePath)
    {
        var text = root.Attribute(attribute)?.Value.Trim()
            ?? throw new InvalidDataException($"{sourcePath}: the root <svg> has no {attribute}");
        // Only the px suffix is dropped, so "51.2px" reads as 51.2 while "10mm" fails to parse
        // below.
        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }

        // The invariant culture keeps the dot as decimal separator whatever the machine's
        // settings.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new InvalidDataException($"{sourcePath}: {attribute}=\"{root.Attribute(attribute)!.Value}\" is not a positive number of user units");
        }

        return value;
    }

    private static double[]? Numbers(XElement root, string attribute, int count, string sourcePath)
    {
        var text = root.Attribute(attribute)?.Value;
        if (text is null)
        {
            return null;
        }

        var parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var values = new double[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                // One unreadable part empties the whole array, so the length check below rejects
                // it: "0.5 x" gives 0 values where 2 are needed.
                values = [];
                break;
            }
        }

        return values.Length == count
            ? values
            : throw new InvalidDataException($"{sourcePath}: {attribute}=\"{text}\" should be {count} numbers");
    }

    private static int Whole(double value, string attribute, string sourcePath)
    {
        // 12.0 passes as 12, while 12.5 and -1 throw.
        if (value < 0 || value != Math.Floor(value))
        {
            throw new InvalidDataException($"{sourcePath}: {attribute} borders are whole atlas pixels, not {value.ToString(CultureInfo.InvariantCulture)}");
        }

        return (int)value;
    }
}
