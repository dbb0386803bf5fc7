using System.Buffers.Binary;
using System.Numerics;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// Checks a TrueType file before the library's rasteriser sees it. That rasteriser trusts every offset and count in
/// the file, so a garbage, truncated or damaged font (a player may bring their own) reads or writes past its buffer
/// and takes the process down. Everything it reads for the letters the interface asks for is checked here to lie
/// inside the file, and every size it allocates by is kept sane: the tables, the character map, each glyph's outline
/// and the glyphs a composite glyph is built from.
/// </summary>
internal static class TrueTypeCheck
{
    private const int MaxComponentDepth = 8;

    /// <summary>Null when the font is safe to rasterise for <paramref name="codepoints"/>, otherwise why not.</summary>
    public static string? Problem(byte[] data, IEnumerable<int> codepoints)
    {
        try
        {
            var font = new Font(data);
            // Glyph 0 is drawn for a letter the font lacks.
            font.CheckGlyph(0, 0, []);
            foreach (int codepoint in codepoints)
                foreach (int glyph in font.GlyphsOf(codepoint))
                    font.CheckGlyph(glyph, 0, []);
            return null;
        }
        catch (BrokenFont e) { return e.Message; }
    }

    private sealed class BrokenFont(string message) : Exception(message);

    private readonly record struct Table(int Offset, int Length);

    private sealed class Font
    {
        private readonly byte[] data;
        private readonly Table glyf, loca, cmapTable;
        private readonly int numGlyphs, unitsPerEm, locaFormat, characterMap;
        private readonly HashSet<int> checkedGlyphs = [];

        public Font(byte[] data)
        {
            this.data = data;
            uint version = U32(0);
            if (version == 0x4F54544F) throw new BrokenFont("its outlines are not TrueType (CFF)");
            if (version is not (0x00010000 or 0x74727565)) throw new BrokenFont("it is not a TrueType font");
            var tables = ReadTables();
            Table Required(string tag, int minLength) =>
                tables.TryGetValue(tag, out var t) && t.Length >= minLength ? t : throw new BrokenFont($"its {tag} table is missing or short");
            var head = Required("head", 54);
            var hhea = Required("hhea", 36);
            var maxp = Required("maxp", 6);
            var hmtx = Required("hmtx", 0);
            cmapTable = Required("cmap", 4);
            loca = Required("loca", 0);
            glyf = Required("glyf", 0);

            unitsPerEm = U16(head.Offset + 18);
            locaFormat = I16(head.Offset + 50);
            if (unitsPerEm is < 16 or > 16384) throw new BrokenFont($"its em of {unitsPerEm} units is out of range");
            if (locaFormat is not (0 or 1)) throw new BrokenFont("its glyph index format is unknown");
            numGlyphs = U16(maxp.Offset + 4);
            if (numGlyphs == 0) throw new BrokenFont("it has no glyphs");
            if ((long)(numGlyphs + 1) * (locaFormat == 0 ? 2 : 4) > loca.Length) throw new BrokenFont("its glyph index is short");

            // The rasteriser scales the outlines to the line height, and sizes each glyph's bitmap by it.
            int height = I16(hhea.Offset + 4) - I16(hhea.Offset + 6);
            if (height < unitsPerEm / 2 || height > 4 * unitsPerEm) throw new BrokenFont($"its line height of {height} units is out of range");
            int metrics = U16(hhea.Offset + 34);
            if (metrics == 0 || metrics > numGlyphs || 4L * metrics + 2L * (numGlyphs - metrics) > hmtx.Length)
                throw new BrokenFont("its horizontal metrics do not match its glyphs");

            characterMap = FindCharacterMap();
        }

        /// <summary>The glyphs the rasteriser may draw for a codepoint (0 when the font has none), each one of the font's.</summary>
        public IEnumerable<int> GlyphsOf(int codepoint)
        {
            int map = characterMap, end = cmapTable.Offset + cmapTable.Length;
            IEnumerable<int> glyphs = U16(map) switch
            {
                0 => [Format0(map, end, codepoint)],
                4 => Format4(map, end, codepoint),
                6 => [Format6(map, end, codepoint)],
                12 or 13 => [Format12(map, end, codepoint)],
                var format => throw new BrokenFont($"its character map has format {format}, which cannot be read"),
            };
            foreach (int glyph in glyphs)
                if (glyph >= numGlyphs) throw new BrokenFont($"its character map sends U+{codepoint:X4} to glyph {glyph}, past its {numGlyphs} glyphs");
            return glyphs;
        }

        public void CheckGlyph(int glyph, int depth, HashSet<int> building)
        {
            if (checkedGlyphs.Contains(glyph)) return;
            if (depth > MaxComponentDepth || !building.Add(glyph)) throw new BrokenFont($"its glyph {glyph} is built from itself or too deeply");
            var (start, end) = Outline(glyph);
            if (end > start)
            {
                if (end - start < 10) throw new BrokenFont($"its glyph {glyph} is short");
                int limit = 4 * unitsPerEm;
                for (int i = 2; i < 10; i += 2)
                    if (Math.Abs(I16(start + i)) > limit) throw new BrokenFont($"its glyph {glyph} is far larger than its em");
                if (I16(start + 2) > I16(start + 6) || I16(start + 4) > I16(start + 8)) throw new BrokenFont($"its glyph {glyph} has an inside-out box");
                int contours = I16(start);
                if (contours >= 0) CheckSimple(glyph, start, end, contours);
                else CheckComposite(glyph, start, end, depth, building);
            }
            building.Remove(glyph);
            checkedGlyphs.Add(glyph);
        }

        private void CheckSimple(int glyph, int start, int end, int contours)
        {
            int at = start + 10;
            int points = 0;
            for (int c = 0; c < contours; c++)
            {
                int last = U16(Within(at, 2, end));
                if (last + 1 <= points) throw new BrokenFont($"its glyph {glyph} has contours out of order");
                points = last + 1;
                at += 2;
            }
            at += 2 + U16(Within(at, 2, end)); // the instructions
            // Each point has a flag byte, which may say it repeats, and then coordinates of 0, 1 or 2 bytes each way.
            int coordinateBytes = 0;
            for (int p = 0; p < points;)
            {
                byte flags = data[Within(at++, 1, end)];
                int repeat = 1 + ((flags & 0x08) != 0 ? data[Within(at++, 1, end)] : 0);
                repeat = Math.Min(repeat, points - p);
                int size = ((flags & 0x02) != 0 ? 1 : (flags & 0x10) != 0 ? 0 : 2) + ((flags & 0x04) != 0 ? 1 : (flags & 0x20) != 0 ? 0 : 2);
                coordinateBytes += repeat * size;
                p += repeat;
            }
            Within(at, coordinateBytes, end);
        }

        private void CheckComposite(int glyph, int start, int end, int depth, HashSet<int> building)
        {
            int at = start + 10;
            int flags;
            do
            {
                flags = U16(Within(at, 4, end));
                int part = U16(at + 2);
                if (part >= numGlyphs) throw new BrokenFont($"its glyph {glyph} is built from glyph {part}, past its {numGlyphs} glyphs");
                // Components placed by matching points rather than by offsets are beyond the rasteriser.
                if ((flags & 0x02) == 0) throw new BrokenFont($"its glyph {glyph} places a part by matching points");
                int argumentBytes = (flags & 0x01) != 0 ? 4 : 2;
                int scaleBytes = (flags & 0x08) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                at += 4 + argumentBytes + scaleBytes;
                Within(start, at - start, end);
                CheckGlyph(part, depth + 1, building);
            } while ((flags & 0x20) != 0);
        }

        /// <summary>Where a glyph's outline lies in the file.</summary>
        private (int Start, int End) Outline(int glyph)
        {
            long start = locaFormat == 0 ? U16(loca.Offset + 2 * glyph) * 2L : U32(loca.Offset + 4 * glyph);
            long end = locaFormat == 0 ? U16(loca.Offset + 2 * glyph + 2) * 2L : U32(loca.Offset + 4 * glyph + 4);
            if (start > end || end > glyf.Length) throw new BrokenFont($"its glyph {glyph} lies outside its glyph table");
            return (glyf.Offset + (int)start, glyf.Offset + (int)end);
        }

        private Dictionary<string, Table> ReadTables()
        {
            int count = U16(4);
            var tables = new Dictionary<string, Table>();
            for (int i = 0; i < count; i++)
            {
                int record = Within(12 + 16 * i, 16, data.Length);
                string tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                uint offset = U32(record + 8), length = U32(record + 12);
                if (offset + (ulong)length > (ulong)data.Length) throw new BrokenFont($"its {tag} table runs past the end of the file");
                // The rasteriser takes the first table of a name.
                tables.TryAdd(tag, new Table((int)offset, (int)length));
            }
            return tables;
        }

        /// <summary>The Unicode map the rasteriser picks: the last Windows Unicode or Unicode-platform encoding listed.</summary>
        private int FindCharacterMap()
        {
            int cmap = cmapTable.Offset, end = cmap + cmapTable.Length;
            int count = U16(cmap + 2);
            int found = -1;
            for (int i = 0; i < count; i++)
            {
                int record = Within(cmap + 4 + 8 * i, 8, end);
                int platform = U16(record), encoding = U16(record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    long map = cmap + (long)U32(record + 4);
                    if (map + 4 > end) throw new BrokenFont("its character map lies outside its table");
                    found = (int)map;
                }
            }
            return found >= 0 ? found : throw new BrokenFont("it has no Unicode character map");
        }

        private int Format0(int map, int tableEnd, int codepoint) => codepoint < 256 ? data[Within(map, 6 + 256, tableEnd) + 6 + codepoint] : 0;

        private IEnumerable<int> Format4(int map, int tableEnd, int codepoint)
        {
            int length = U16(Within(map, 14, tableEnd) + 2);
            int end = Within(map, length, tableEnd) + length;
            int segCountX2 = U16(map + 6), searchRange = U16(map + 8), entrySelector = U16(map + 10), rangeShift = U16(map + 12);
            // The rasteriser's binary search steps by the file's own search fields, so they must be the true ones.
            int segments = segCountX2 / 2;
            int log = segments == 0 ? 0 : BitOperations.Log2((uint)segments);
            if (segments == 0 || segCountX2 % 2 != 0 || searchRange != 2 << log || entrySelector != log ||
                rangeShift != segCountX2 - searchRange)
                throw new BrokenFont("its character map's search fields are wrong");
            int ends = map + 14, starts = ends + segCountX2 + 2, deltas = starts + segCountX2, rangeOffsets = deltas + segCountX2;
            Within(ends, 4 * segCountX2 + 2, end);
            if (U16(ends + segCountX2 - 2) != 0xFFFF) throw new BrokenFont("its character map does not end at U+FFFF");
            if (codepoint > 0xFFFF) return [0];
            for (int s = 0; s < segments; s++)
            {
                if (codepoint > U16(ends + 2 * s)) continue;
                int first = U16(starts + 2 * s);
                if (codepoint < first) return [0];
                int rangeOffset = U16(rangeOffsets + 2 * s);
                int delta = I16(deltas + 2 * s);
                if (rangeOffset == 0) return [(codepoint + delta) & 0xFFFF];
                int glyph = U16(Within(rangeOffsets + 2 * s + rangeOffset + 2 * (codepoint - first), 2, end));
                // Readers differ on whether the delta applies here, so both must be glyphs of the font.
                return glyph == 0 ? [0] : [glyph, (glyph + delta) & 0xFFFF];
            }
            return [0];
        }

        private int Format6(int map, int tableEnd, int codepoint)
        {
            int first = U16(Within(map, 10, tableEnd) + 6), count = U16(map + 8);
            Within(map + 10, 2 * count, tableEnd);
            return codepoint >= first && codepoint < first + count ? U16(map + 10 + 2 * (codepoint - first)) : 0;
        }

        private int Format12(int map, int tableEnd, int codepoint)
        {
            long groups = U32(Within(map, 16, tableEnd) + 12);
            if (16 + 12 * groups > tableEnd - map) throw new BrokenFont("its character map's groups run past its table");
            for (int g = 0; g < groups; g++)
            {
                int group = map + 16 + 12 * g;
                uint first = U32(group), last = U32(group + 4), glyph = U32(group + 8);
                if (codepoint < first || codepoint > last) continue;
                long result = U16(map) == 12 ? glyph + (codepoint - first) : glyph;
                return result < numGlyphs ? (int)result : throw new BrokenFont($"its character map sends U+{codepoint:X4} past its glyphs");
            }
            return 0;
        }

        /// <summary><paramref name="at"/>, once <paramref name="length"/> bytes from it are known to end by <paramref name="end"/>.</summary>
        private int Within(int at, int length, int end)
        {
            if (at < 0 || length < 0 || (long)at + length > Math.Min(end, data.Length)) throw new BrokenFont("it is cut short or its offsets run past its tables");
            return at;
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Within(at, 2, data.Length), 2));
        private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(Within(at, 2, data.Length), 2));
        private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(Within(at, 4, data.Length), 4));
    }
}
