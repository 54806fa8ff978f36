/*
 * Walks the marker segments in order and hands them to one DecodeState, which keeps the tables and
 * the frame and decodes each scan as it comes. The frame and any Huffman tables must therefore
 * precede the scan that uses them. Scans only add to the components' coefficients, so a
 * progressive picture builds up over several of them. Samples and colours are made once, by
 * ToRgba, after the walk has ended. Huffman scans read their data through ReadBit, arithmetic ones
 * through DecodeArithmeticBlock.
 */
using System.IO;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// Decodes JPEG pictures (8-bit, grey or YCbCr with any sampling up to 4 x 4, restart markers; sequential or
/// progressive, Huffman or arithmetic coded) into RGBA8 texels, rows from the top. Damaged data raises
/// <see cref="InvalidDataException"/>; nothing else escapes, and the work is bounded by <see cref="MaxPixels"/>.
/// </summary>
public static partial class JpegDecoder
{
    /// <summary>
    /// Applies to each side on top of the limit on the area: 16384 x 1024 just meets both, while
    /// 16384 x 1025 has too many texels.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Maps a place in the coded order to the row-major index in the 8 x 8 block: coded place 2 is
    /// index 8, the start of the second row.
    /// </summary>
    private static readonly byte[] s_zigzag =
    {
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21,
        28, 35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61,
        54, 47, 55, 62, 63,
    };

    /// <summary>Whether the bytes start like a JPEG picture.</summary>
    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length > 2 && data[0] == 0xFF && data[1] == 0xD8;

    /// <summary>
    /// Decodes a JPEG picture: baseline or extended sequential, or progressive, Huffman or arithmetic coded. Damaged
    /// data, a picture of more than <see cref="MaxPixels"/> texels and the kinds not supported (lossless, hierarchical)
    /// raise <see cref="InvalidDataException"/>.
    /// </summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> jpeg)
    {
        if (!IsJpeg(jpeg))
        {
            throw new InvalidDataException("not a JPEG picture");
        }

        var state = new DecodeState();
        int pos = 2;
        while (pos + 2 <= jpeg.Length)
        {
            if (jpeg[pos] != 0xFF)
            {
                throw new InvalidDataException("JPEG marker expected at byte " + pos);
            }

            byte marker = jpeg[pos + 1];
            // Extra FF bytes may pad a marker. Dropping one at a time leaves pos on the last FF,
            // just before the marker's code.
            if (marker == 0xFF)
            {
                pos++;
                continue;
            }

            if (marker == 0xD9)
            {
                break;
            }

            // A tail too short to hold a length ends the walk without an error, so scans decoded
            // so far still give a picture.
            if (pos + 4 > jpeg.Length)
            {
                break;
            }

            // The length counts its own two bytes: a value of 67 means 65 bytes of content, and
            // the next marker is at pos + 2 + length.
            int length = (jpeg[pos + 2] << 8) | jpeg[pos + 3];
            if (length < 2 || pos + 2 + length > jpeg.Length)
            {
                throw new InvalidDataException("JPEG segment runs past the end");
            }

            var segment = jpeg.Slice(pos + 4, length - 2);
            // Markers without a case, such as application data and comments, are stepped over by
            // their length.
            switch (marker)
            {
                case 0xC0:
                case 0xC1:
                    state.ReadFrame(segment, progressive: false);
                    break;
                case 0xC2:
                    state.ReadFrame(segment, progressive: true);
                    break;
                case 0xC9:
                    state.ReadFrame(segment, progressive: false, arithmetic: true);
                    break;
                case 0xCA:
                    state.ReadFrame(segment, progressive: true, arithmetic: true);
                    break;
                case 0xCC:
                    state.ReadArithmeticConditioning(segment);
                    break;
                case >= 0xC3 and <= 0xCF when marker != 0xC4 && marker != 0xC8:
                    throw new InvalidDataException("this kind of JPEG coding is not supported");
                case 0xC4:
                    state.ReadHuffmanTables(segment);
                    break;
                case 0xDB:
                    state.ReadQuantisationTables(segment);
                    break;
                case 0xDD:
                    // A segment too short for a value counts as 0, which turns restarts off. The
                    // interval holds for later scans until another segment changes it.
                    state.RestartInterval = segment.Length >= 2 ? (segment[0] << 8) | segment[1] : 0;
                    break;
                case 0xDA:
                    // The coded data has no length of its own. ReadScan finds its end and answers
                    // the next marker's position, so the advance below must be skipped.
                    pos = state.ReadScan(jpeg, pos + 4, segment);
                    continue;
            }

            pos += 2 + length;
        }

        // A decoded scan also proves that a frame was read, which ToRgba needs for its first
        // component.
        if (!state.HasScans)
        {
            throw new InvalidDataException("the JPEG picture has no image data");
        }

        return (state.Width, state.Height, state.ToRgba());
    }

    /// <summary>The most texels a picture may have (a 4096 x 4096 one).</summary>
    public const int MaxPixels = 4096 * 4096;

    private sealed class Component
    {
        public int Id;
        public int H;
        public int V;
        public int Quant;
        public int DcTable;
        public int AcTable;
        /// <summary>
        /// The running DC value before the shift by al. It goes back to 0 at each scan and each
        /// restart.
        /// </summary>
        public int Predictor;

        // The arithmetic decoder's context of the last DC difference: 0, 4, 8, 12 or 16.
        public int DcContext;
        /// <summary>
        /// Padded to whole MCUs, so this is the stride of a row of blocks in Coefficients,
        /// whichever kind of scan fills it.
        /// </summary>
        public int BlocksPerLine;
        public int BlocksPerColumn;

        // The blocks a scan of this component alone covers: its own size, not padded to whole MCUs.
        public int ScanBlocksPerLine;
        public int ScanBlocksPerColumn;
        /// <summary>
        /// 64 values a block, row-major inside it. They start at zero, and refinement scans take
        /// zero to mean not set yet.
        /// </summary>
        public short[] Coefficients = Array.Empty<short>();
        public byte[] Pixels = Array.Empty<byte>();
    }

    /// <summary>
    /// A canonical code table indexed by code length, 1 to 16: the first and last code of that
    /// length and the place in Values of the first. MaxCode is -1 where a length has no codes, so
    /// nothing read can match it.
    /// </summary>
    private sealed class Huffman
    {
        public readonly int[] MaxCode = new int[18];
        public readonly int[] ValPtr = new int[17];
        public readonly int[] MinCode = new int[17];
        public byte[] Values = Array.Empty<byte>();
        public bool Defined;
    }

    private sealed partial class DecodeState
    {
        private readonly int[][] _quant = { new int[64], new int[64], new int[64], new int[64] };
        private readonly Huffman[] _dc = { new(), new(), new(), new() };
        private readonly Huffman[] _ac = { new(), new(), new(), new() };
        /// <summary>
        /// Only the first entries, as many as the scan has components, belong to the current scan;
        /// the rest may be left over from an earlier one.
        /// </summary>
        private readonly Component[] _scanComponents = new Component[4];
        /// <summary>
        /// In frame order, which ToRgba takes as luma, Cb and Cr. Being empty is what tells
        /// ReadFrame and ReadScan that no frame has been read.
        /// </summary>
        private Component[] _components = Array.Empty<Component>();
        private bool _progressive;
        private bool _arithmetic;
        private int _maxH = 1;
        private int _maxV = 1;
        private int _mcusX;
        private int _mcusY;
        /// <summary>
        /// The current scan's coded bytes, with stuffed zeros and restart markers still in them. It
        /// is a copy because a class cannot hold a span in a field.
        /// </summary>
        private byte[] _data = Array.Empty<byte>();
        private int _bytePos;
        /// <summary>
        /// The last data byte read; its low _bitCount bits are still unused and are taken highest
        /// first.
        /// </summary>
        private int _bitBuffer;
        private int _bitCount;
        /// <summary>
        /// How many blocks an end-of-band code still covers. It carries over from block to block,
        /// so scans and restarts must clear it.
        /// </summary>
        private int _eobRun;

        public int Width { get; private set; }

        public int Height { get; private set; }

        public int RestartInterval { get; set; }

        public bool HasScans { get; private set; }

        public void ReadFrame(ReadOnlySpan<byte> s, bool progressive, bool arithmetic = false)
        {
            if (_components.Length != 0)
            {
                throw new InvalidDataException("the JPEG picture has a second frame");
            }

            if (s.Length < 6 || s[0] != 8)
            {
                throw new InvalidDataException("only 8-bit JPEG pictures are supported");
            }

            _progressive = progressive;
            _arithmetic = arithmetic;
            Height = (s[1] << 8) | s[2];
            Width = (s[3] << 8) | s[4];
            int count = s[5];
            // Besides the size limits, this ensures three bytes for each component, which the loop
            // below reads without a check.
            if (Width < 1 || Height < 1 || Width > MaxSide || Height > MaxSide || (long)Width * Height > MaxPixels || (count != 1 && count != 3) || s.Length < 6 + (count * 3))
            {
                throw new InvalidDataException("unsupported JPEG frame " + Width + " x " + Height + " with " + count + " components");
            }

            var components = new Component[count];
            for (int i = 0; i < count; i++)
            {
                int h = s[7 + (i * 3)] >> 4, v = s[7 + (i * 3)] & 15, q = s[8 + (i * 3)];
                if (h < 1 || h > 4 || v < 1 || v > 4 || q > 3)
                {
                    throw new InvalidDataException("bad JPEG component sampling");
                }

                components[i] = new Component { Id = s[6 + (i * 3)], H = h, V = v, Quant = q };
                _maxH = Math.Max(_maxH, h);
                _maxV = Math.Max(_maxV, v);
            }

            // Rounds up to whole MCUs: width 100 with _maxH = 2 gives (100 + 15) / 16 = 7. It
            // needs the largest factors, so it follows the loop over all components.
            _mcusX = (Width + (8 * _maxH) - 1) / (8 * _maxH);
            _mcusY = (Height + (8 * _maxV) - 1) / (8 * _maxV);
            foreach (var c in components)
            {
                c.BlocksPerLine = _mcusX * c.H;
                c.BlocksPerColumn = _mcusY * c.V;
                // Rounds up to samples, then to blocks. For width 17 and H = 2 with _maxH = 2 this
                // is 3 blocks, while the padded line has 4.
                c.ScanBlocksPerLine = (((Width * c.H) + _maxH - 1) / _maxH + 7) / 8;
                c.ScanBlocksPerColumn = (((Height * c.V) + _maxV - 1) / _maxV + 7) / 8;
                c.Coefficients = new short[c.BlocksPerLine * c.BlocksPerColumn * 64];
            }

            // Set last, after every component is checked and sized, since a non-empty array marks
            // the frame as read.
            _components = components;
        }

        public void ReadQuantisationTables(ReadOnlySpan<byte> s)
        {
            int p = 0;
            while (p < s.Length)
            {
                int precision = s[p] >> 4, id = s[p] & 15;
                int size = precision == 0 ? 64 : 128;
                if (id > 3 || precision > 1 || p + 1 + size > s.Length)
                {
                    throw new InvalidDataException("bad JPEG quantisation table");
                }

                for (int i = 0; i < 64; i++)
                {
                    // Stored row-major, so that entry i belongs to coefficient i in ToRgba.
                    // Two-byte values have the high byte first.
                    _quant[id][s_zigzag[i]] = precision == 0 ? s[p + 1 + i] : (s[p + 1 + (2 * i)] << 8) | s[p + 2 + (2 * i)];
                }

                p += 1 + size;
            }
        }

        public void ReadHuffmanTables(ReadOnlySpan<byte> s)
        {
            int p = 0;
            // One segment may hold several tables. A repeated table replaces the old one for later
            // scans; scans already decoded are not affected.
            while (p + 17 <= s.Length)
            {
                int cls = s[p] >> 4, id = s[p] & 15;
                if (cls > 1 || id > 3)
                {
                    throw new InvalidDataException("bad JPEG Huffman table");
                }

                var table = cls == 0 ? _dc[id] : _ac[id];
                int total = 0;
                for (int i = 0; i < 16; i++)
                {
                    total += s[p + 1 + i];
                }

                if (p + 17 + total > s.Length)
                {
                    throw new InvalidDataException("JPEG Huffman table runs past its segment");
                }

                table.Values = s.Slice(p + 17, total).ToArray();
                // Codes of one length are consecutive, and the next length starts at twice the
                // code that would follow. One code of length 2 and five of length 3 give 0 for the
                // first and 2 to 6 for the others.
                int code = 0, k = 0;
                for (int length = 1; length <= 16; length++)
                {
                    int n = s[p + length];
                    table.ValPtr[length] = k;
                    table.MinCode[length] = code;
                    code += n;
                    k += n;
                    table.MaxCode[length] = n > 0 ? code - 1 : -1;
                    code <<= 1;
                }

                table.MaxCode[17] = int.MaxValue;
                table.Defined = true;
                p += 17 + total;
            }
        }

        // Decodes one scan, whose entropy-coded data starts after its header; answers where the next marker is.
        public int ReadScan(ReadOnlySpan<byte> jpeg, int headerStart, ReadOnlySpan<byte> header)
        {
            if (_components.Length == 0)
            {
                throw new InvalidDataException("JPEG scan before its frame");
            }

            int count = header.Length > 0 ? header[0] : 0;
            if (count < 1 || count > _components.Length || header.Length < 1 + (count * 2) + 3)
            {
                throw new InvalidDataException("bad JPEG scan header");
            }

            for (int i = 0; i < count; i++)
            {
                int id = header[1 + (i * 2)];
                var component = Array.Find(_components, c => c.Id == id) ?? throw new InvalidDataException("JPEG scan names an unknown component");
                component.DcTable = header[2 + (i * 2)] >> 4;
                component.AcTable = header[2 + (i * 2)] & 15;
                _scanComponents[i] = component;
            }

            int ss = header[1 + (count * 2)], se = header[2 + (count * 2)];
            int ah = header[3 + (count * 2)] >> 4, al = header[3 + (count * 2)] & 15;
            // A sequential scan covers all 64 coefficients in one pass, whatever these header
            // bytes say.
            if (!_progressive)
            {
                ss = 0;
                se = 63;
                ah = al = 0;
            }
            else if (se > 63 || ss > se || al > 13 || ah > 13 || (ss == 0 && se != 0) || (ss > 0 && count != 1))
            {
                // A progressive scan holds either DC values alone, possibly of several components,
                // or one AC band of a single component.
                throw new InvalidDataException("bad JPEG progressive scan");
            }

            for (int i = 0; i < count; i++)
            {
                var c = _scanComponents[i];
                // A DC refinement reads plain bits and needs no table. Arithmetic scans need no
                // Huffman table either, but their table numbers must still be in range.
                bool needsDc = ss == 0 && ah == 0, needsAc = se > 0;
                if (c.DcTable > 3 || c.AcTable > 3 || (!_arithmetic && ((needsDc && !_dc[c.DcTable].Defined) || (needsAc && !_ac[c.AcTable].Defined))))
                {
                    throw new InvalidDataException("JPEG scan uses a Huffman table it does not define");
                }

                c.Predictor = 0;
            }

            // The entropy-coded data runs to the next marker that is not a restart marker.
            int dataStart = headerStart + header.Length;
            // FF 00 is a data byte and D0 to D7 are restart markers, so both stay in the data.
            // Padding FF bytes end it and are left to Decode.
            int dataEnd = dataStart;
            while (dataEnd + 1 < jpeg.Length && !(jpeg[dataEnd] == 0xFF && jpeg[dataEnd + 1] != 0 && (jpeg[dataEnd + 1] < 0xD0 || jpeg[dataEnd + 1] > 0xD7)))
            {
                dataEnd++;
            }

            // Without a closing marker all the rest is data, and answering the full length ends
            // the walk in Decode.
            if (dataEnd + 1 >= jpeg.Length)
            {
                dataEnd = jpeg.Length;
            }

            _data = jpeg[dataStart..dataEnd].ToArray();
            _bytePos = 0;
            _bitBuffer = 0;
            _bitCount = 0;
            _eobRun = 0;
            if (_arithmetic)
            {
                StartArithmetic(count);
            }

            if (count > 1)
            {
                DecodeInterleaved(count, ss, se, ah, al);
            }
            else
            {
                DecodeSingle(_scanComponents[0], ss, se, ah, al);
            }

            HasScans = true;
            return dataEnd;
        }

        // Every MCU holds each component's H x V blocks.
        private void DecodeInterleaved(int count, int ss, int se, int ah, int al)
        {
            int mcus = _mcusX * _mcusY;
            for (int m = 0; m < mcus; m++)
            {
                // The restart marker stands between two intervals, so it is looked for only when
                // another MCU follows.
                if (RestartInterval > 0 && m > 0 && m % RestartInterval == 0)
                {
                    Restart();
                }

                int mx = m % _mcusX, my = m / _mcusX;
                for (int i = 0; i < count; i++)
                {
                    var c = _scanComponents[i];
                    for (int v = 0; v < c.V; v++)
                    {
                        for (int h = 0; h < c.H; h++)
                        {
                            // With H = V = 2 and 4 blocks a line, mx = 1, my = 0, v = 1 and h = 0
                            // give block 1 * 4 + 2 = 6, which starts at 384.
                            int block = ((((my * c.V) + v) * c.BlocksPerLine) + (mx * c.H) + h) * 64;
                            DecodeBlock(c, c.Coefficients.AsSpan(block, 64), ss, se, ah, al);
                        }
                    }
                }
            }
        }

        // A scan of one component goes through its own blocks, each an MCU of its own.
        private void DecodeSingle(Component c, int ss, int se, int ah, int al)
        {
            int blocks = c.ScanBlocksPerLine * c.ScanBlocksPerColumn;
            for (int b = 0; b < blocks; b++)
            {
                if (RestartInterval > 0 && b > 0 && b % RestartInterval == 0)
                {
                    Restart();
                }

                // The position counts the component's own blocks, but the offset uses the padded
                // stride, which steps over the padding blocks at the right.
                int bx = b % c.ScanBlocksPerLine, by = b / c.ScanBlocksPerLine;
                DecodeBlock(c, c.Coefficients.AsSpan(((by * c.BlocksPerLine) + bx) * 64, 64), ss, se, ah, al);
            }
        }

        private void DecodeBlock(Component c, Span<short> block, int ss, int se, int ah, int al)
        {
            if (_arithmetic)
            {
                DecodeArithmeticBlock(c, block, ss, se, ah, al);
            }
            else if (!_progressive)
            {
                DecodeDcFirst(c, block, 0);
                DecodeAcFirst(c, block, 1, 63, 0);
            }
            else if (ss == 0)
            {
                if (ah == 0)
                {
                    DecodeDcFirst(c, block, al);
                }
                else if (ReadBit() != 0)
                {
                    // The bits below the first pass's shift are still zero, also in a negative
                    // value, so setting one adds it: -4 with al = 1 becomes -2.
                    block[0] |= (short)(1 << al);
                }
            }
            else if (ah == 0)
            {
                DecodeAcFirst(c, block, ss, se, al);
            }
            else
            {
                DecodeAcRefine(c, block, ss, se, al);
            }
        }

        private void DecodeDcFirst(Component c, Span<short> block, int al)
        {
            int dcBits = DecodeSymbol(_dc[c.DcTable]);
            if (dcBits > 16)
            {
                throw new InvalidDataException("bad JPEG DC coefficient");
            }

            // The symbol gives the number of bits of the difference to the previous block; 0 bits
            // leave the predictor unchanged.
            c.Predictor += Extend(ReadBits(dcBits), dcBits);
            block[0] = (short)(c.Predictor << al);
        }

        private void DecodeAcFirst(Component c, Span<short> block, int ss, int se, int al)
        {
            // An earlier end-of-band code covers this block, which then has no bits of its own in
            // the data.
            if (_eobRun > 0)
            {
                _eobRun--;
                return;
            }

            for (int k = ss; k <= se;)
            {
                int symbol = DecodeSymbol(_ac[c.AcTable]);
                int run = symbol >> 4, bits = symbol & 15;
                if (bits == 0)
                {
                    // With run 2 and extra bits of value 3, _eobRun becomes 3 + 3 = 6, so this
                    // block ends and the next six are skipped.
                    if (run < 15)
                    {
                        // End of band, here and in the next 2^run - 1 + the run's extra bits blocks.
                        _eobRun = (1 << run) - 1 + (run > 0 ? ReadBits(run) : 0);
                        break;
                    }

                    k += 16;
                    continue;
                }

                k += run;
                // Also keeps the zigzag lookup in range, as a run of 15 from place 63 would reach
                // 78.
                if (k > se)
                {
                    throw new InvalidDataException("bad JPEG AC coefficient");
                }

                block[s_zigzag[k]] = (short)(Extend(ReadBits(bits), bits) * (1 << al));
                k++;
            }
        }

        // A refinement scan adds one bit to every coefficient already set in its band and places the newly set ones.
        private void DecodeAcRefine(Component c, Span<short> block, int ss, int se, int al)
        {
            int plus = 1 << al, minus = -1 << al;
            int k = ss;
            if (_eobRun == 0)
            {
                for (; k <= se; k++)
                {
                    int symbol = DecodeSymbol(_ac[c.AcTable]);
                    int run = symbol >> 4, bits = symbol & 15;
                    int value = 0;
                    if (bits != 0)
                    {
                        if (bits != 1)
                        {
                            throw new InvalidDataException("bad JPEG refinement coefficient");
                        }

                        // The sign is coded before the correction bits of the coefficients passed
                        // on the way, so it has to be read now although the value is placed later.
                        value = ReadBit() != 0 ? plus : minus;
                    }
                    else if (run != 15)
                    {
                        // Counts this block as well, unlike in DecodeAcFirst, because the code
                        // below corrects the rest of its band and then takes it off.
                        _eobRun = (1 << run) + (run > 0 ? ReadBits(run) : 0);
                        break;
                    }

                    // Only coefficients still zero use up the run; set ones are corrected in
                    // passing. With run 15 and no value, the loop stops at the sixteenth zero and
                    // leaves it.
                    for (; k <= se; k++)
                    {
                        int z = s_zigzag[k];
                        if (block[z] != 0)
                        {
                            Refine(ref block[z], plus, minus);
                        }
                        else
                        {
                            if (run == 0)
                            {
                                if (value != 0)
                                {
                                    block[z] = (short)value;
                                }

                                break;
                            }

                            run--;
                        }
                    }
                }
            }

            if (_eobRun > 0)
            {
                for (; k <= se; k++)
                {
                    int z = s_zigzag[k];
                    if (block[z] != 0)
                    {
                        Refine(ref block[z], plus, minus);
                    }
                }

                _eobRun--;
            }
        }

        private void Refine(ref short coefficient, int plus, int minus)
        {
            // The bit is read first, so it is used up even when the coefficient already has bit al
            // set and stays as it is.
            if (ReadBit() != 0 && (coefficient & plus) == 0)
            {
                coefficient = (short)(coefficient + (coefficient >= 0 ? plus : minus));
            }
        }

        public byte[] ToRgba()
        {
            // Every block's coefficients, scaled back by their table, become its 8 x 8 samples.
            Span<int> block = stackalloc int[64];
            foreach (var c in _components)
            {
                c.Pixels = new byte[c.BlocksPerLine * 8 * c.BlocksPerColumn * 8];
                var quant = _quant[c.Quant];
                for (int by = 0; by < c.BlocksPerColumn; by++)
                {
                    for (int bx = 0; bx < c.BlocksPerLine; bx++)
                    {
                        var coefficients = c.Coefficients.AsSpan(((by * c.BlocksPerLine) + bx) * 64, 64);
                        for (int i = 0; i < 64; i++)
                        {
                            // Fits an int at the extremes: 32768 * 65535 is just below 2^31.
                            block[i] = coefficients[i] * quant[i];
                        }

                        Idct(block, c, by * 8, bx * 8);
                    }
                }
            }

            var rgba = new byte[Width * Height * 4];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int o = ((y * Width) + x) * 4;
                    float luma = Sample(_components[0], x, y);
                    if (_components.Length == 1)
                    {
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = (byte)luma;
                    }
                    else
                    {
                        // Cb and Cr are stored around 128. Luma 100 with cb = 0 and cr = 50 gives
                        // red 170, green 64 and blue 100.
                        float cb = Sample(_components[1], x, y) - 128f, cr = Sample(_components[2], x, y) - 128f;
                        rgba[o] = Clamp(luma + (1.402f * cr));
                        rgba[o + 1] = Clamp(luma - (0.344136f * cb) - (0.714136f * cr));
                        rgba[o + 2] = Clamp(luma + (1.772f * cb));
                    }

                    rgba[o + 3] = 255;
                }
            }

            return rgba;
        }

        private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

        private float Sample(Component c, int x, int y)
        {
            // Takes the sample that covers the pixel, without smoothing: with H = 1 and _maxH = 2,
            // x = 6 and x = 7 both read sample 3.
            int sx = x * c.H / _maxH, sy = y * c.V / _maxV;
            return c.Pixels[(sy * c.BlocksPerLine * 8) + sx];
        }

        private void Restart()
        {
            _bitBuffer = 0;
            _bitCount = 0;
            // Skip to the restart marker and past it.
            while (_bytePos + 1 < _data.Length && !(_data[_bytePos] == 0xFF && _data[_bytePos + 1] >= 0xD0 && _data[_bytePos + 1] <= 0xD7))
            {
                _bytePos++;
            }

            // If no marker was found this passes the end: the next ReadBit then raises, while the
            // arithmetic coder is fed zeros.
            _bytePos += 2;
            _eobRun = 0;
            foreach (var c in _components)
            {
                c.Predictor = 0;
            }

            if (_arithmetic)
            {
                // Has to follow the move past the marker, since the reset already reads the new
                // interval's first bytes.
                RestartArithmetic();
            }
        }

        private int ReadBit()
        {
            if (_bitCount == 0)
            {
                if (_bytePos >= _data.Length)
                {
                    throw new InvalidDataException("the JPEG picture's data ends early");
                }

                int b = _data[_bytePos++];
                if (b == 0xFF)
                {
                    // A data byte FF is followed by a stuffed 00, which is skipped; a lone FF at
                    // the very end also counts as data. Any other follower is a marker, so the
                    // bits have run out.
                    int next = _bytePos < _data.Length ? _data[_bytePos] : 0;
                    if (next == 0)
                    {
                        _bytePos++;
                    }
                    else
                    {
                        throw new InvalidDataException("the JPEG picture's data ends early");
                    }
                }

                _bitBuffer = b;
                _bitCount = 8;
            }

            _bitCount--;
            return (_bitBuffer >> _bitCount) & 1;
        }

        private int ReadBits(int n)
        {
            int v = 0;
            for (int i = 0; i < n; i++)
            {
                v = (v << 1) | ReadBit();
            }

            return v;
        }

        private int DecodeSymbol(Huffman table)
        {
            int code = 0;
            for (int length = 1; length <= 16; length++)
            {
                code = (code << 1) | ReadBit();
                // With one code of length 2 and five of length 3, the bits 110 make 6, which
                // matches at length 3 and gives index 1 + 6 - 2 = 5.
                if (code <= table.MaxCode[length])
                {
                    int index = table.ValPtr[length] + code - table.MinCode[length];
                    // The unsigned comparison refuses a negative index as well as one past the
                    // end.
                    if ((uint)index >= (uint)table.Values.Length)
                    {
                        break;
                    }

                    return table.Values[index];
                }
            }

            throw new InvalidDataException("bad JPEG Huffman code");
        }

        /// <summary>
        /// The lower half of the range stands for negative values: with 3 bits, 4 to 7 stay and 0
        /// to 3 become -7 to -4.
        /// </summary>
        private static int Extend(int v, int bits) => bits == 0 ? 0 : v < (1 << (bits - 1)) ? v - (1 << bits) + 1 : v;

        // A plain separable inverse cosine transform; icons are small, so clarity wins over speed here.
        private static void Idct(Span<int> block, Component c, int top, int left)
        {
            // Rows are transformed into tmp first, then its columns into samples, each pass
            // halving its sum. A block with only a DC value of 80 gives 28.28 in the first row of
            // tmp, then 10 everywhere, so each sample is 138.
            Span<float> tmp = stackalloc float[64];
            for (int y = 0; y < 8; y++)
            {
                for (int x = 0; x < 8; x++)
                {
                    float sum = 0f;
                    for (int u = 0; u < 8; u++)
                    {
                        float cu = u == 0 ? 0.70710678f : 1f;
                        sum += cu * block[(y * 8) + u] * MathF.Cos(((2 * x) + 1) * u * MathF.PI / 16f);
                    }

                    tmp[(y * 8) + x] = sum / 2f;
                }
            }

            int stride = c.BlocksPerLine * 8;
            for (int x = 0; x < 8; x++)
            {
                for (int y = 0; y < 8; y++)
                {
                    float sum = 0f;
                    for (int v = 0; v < 8; v++)
                    {
                        float cv = v == 0 ? 0.70710678f : 1f;
                        sum += cv * tmp[(v * 8) + x] * MathF.Cos(((2 * y) + 1) * v * MathF.PI / 16f);
                    }

                    // Samples are coded around zero, so 128 moves them back into the byte range;
                    // the clamp catches results that overshoot it.
                    c.Pixels[((top + y) * stride) + left + x] = (byte)Math.Clamp((int)MathF.Round((sum / 2f) + 128f), 0, 255);
                }
            }
        }
    }
}
