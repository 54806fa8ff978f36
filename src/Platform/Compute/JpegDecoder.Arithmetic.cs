/*
 * Decodes arithmetic-coded scans into the same coefficient blocks that the Huffman routines fill.
 * StartArithmetic runs once a scan's components and tables are known, and DecodeArithmeticBlock
 * then picks the DC, AC or refinement routine for each block. Those routines take single decisions
 * from Decode and DecodeFixed, which share the interval _a, the code register _c and the shift
 * count _ct and draw bytes through Renormalise and ByteIn. Each decision changes these registers,
 * so the calls have to follow the coded order exactly.
 */
using System.IO;

namespace Kinfolk.Platform.Compute;

public static partial class JpegDecoder
{
    // The probability estimates of the arithmetic coder: each state's Qe, its next state after a less probable and
    // after a more probable symbol, and whether a less probable symbol swaps the meaning of the symbols.
    private static readonly ushort[] s_qe =
    {
        0x5A1D, 0x2586, 0x1114, 0x080B, 0x03D8, 0x01DA, 0x00E5, 0x006F, 0x0036, 0x001A, 0x000D, 0x0006, 0x0003, 0x0001,
        0x5A7F, 0x3F25, 0x2CF2, 0x207C, 0x17B9, 0x1182, 0x0CEF, 0x09A1, 0x072F, 0x055C, 0x0406, 0x0303, 0x0240, 0x01B1,
        0x0144, 0x00F5, 0x00B7, 0x008A, 0x0068, 0x004E, 0x003B, 0x002C, 0x5AE1, 0x484C, 0x3A0D, 0x2EF1, 0x261F, 0x1F33,
        0x19A8, 0x1518, 0x1177, 0x0E74, 0x0BFB, 0x09F8, 0x0861, 0x0706, 0x05CD, 0x04DE, 0x040F, 0x0363, 0x02D4, 0x025C,
        0x01F8, 0x01A4, 0x0160, 0x0125, 0x00F6, 0x00CB, 0x00AB, 0x008F, 0x5B12, 0x4D04, 0x412C, 0x37D8, 0x2FE8, 0x293C,
        0x2379, 0x1EDF, 0x1AA9, 0x174E, 0x1424, 0x119C, 0x0F6B, 0x0D51, 0x0BB6, 0x0A40, 0x5832, 0x4D1C, 0x438E, 0x3BDD,
        0x34EE, 0x2EAE, 0x299A, 0x2516, 0x5570, 0x4CA9, 0x44D9, 0x3E22, 0x3824, 0x32B4, 0x2E17, 0x56A8, 0x4F46, 0x47E5,
        0x41CF, 0x3C3D, 0x375E, 0x5231, 0x4C0F, 0x4639, 0x415E, 0x5627, 0x50E7, 0x4B85, 0x5597, 0x504F, 0x5A10, 0x5522,
        0x59EB,
    };

    private static readonly byte[] s_nextLps =
    {
        1, 14, 16, 18, 20, 23, 25, 28, 30, 33, 35, 9, 10, 12, 15, 36, 38, 39, 40, 42, 43, 45, 46, 48, 49, 51, 52, 54, 56,
        57, 59, 60, 62, 63, 32, 33, 37, 64, 65, 67, 68, 69, 70, 72, 73, 74, 75, 77, 78, 79, 48, 50, 50, 51, 52, 53, 54,
        55, 56, 57, 58, 59, 61, 61, 65, 80, 81, 82, 83, 84, 86, 87, 87, 72, 72, 74, 74, 75, 77, 77, 80, 88, 89, 90, 91,
        92, 93, 86, 88, 95, 96, 97, 99, 99, 93, 95, 101, 102, 103, 104, 99, 105, 106, 107, 103, 105, 108, 109, 110, 111,
        110, 112, 112,
    };

    private static readonly byte[] s_nextMps =
    {
        1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 13, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31,
        32, 33, 34, 35, 9, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58, 59, 60,
        61, 62, 63, 32, 65, 66, 67, 68, 69, 70, 71, 72, 73, 74, 75, 76, 77, 78, 79, 48, 81, 82, 83, 84, 85, 86, 87, 71,
        89, 90, 91, 92, 93, 94, 86, 96, 97, 98, 99, 100, 93, 102, 103, 104, 99, 106, 107, 103, 109, 107, 111, 109, 111,
    };

    // The states whose less probable symbol swaps the symbols' meaning.
    private static bool Switches(int state) => state is 0 or 14 or 36 or 64 or 80 or 88 or 95 or 105 or 110 or 112;

    private sealed partial class DecodeState
    {
        /// <summary>
        /// Five contexts of four bins (0 to 19), the magnitude bins 20 to 34, and the bit bins 14
        /// above them, up to 48.
        /// </summary>
        private const int DcBins = 49;
        /// <summary>
        /// Three bins for each position from 1 to 63 (0 to 188), then 28 magnitude bins for
        /// positions up to the band split (189 to 216) and 28 for those above it (217 to 244).
        /// </summary>
        private const int AcBins = 245;

        /// <summary>
        /// One byte a bin: the state in the low seven bits, the more probable symbol in the top
        /// one. A cleared bin is state 0 with symbol 0.
        /// </summary>
        private readonly byte[][] _dcStats = { new byte[DcBins], new byte[DcBins], new byte[DcBins], new byte[DcBins] };
        private readonly byte[][] _acStats = { new byte[AcBins], new byte[AcBins], new byte[AcBins], new byte[AcBins] };
        /// <summary>
        /// The bounds and the split hold these values until a conditioning segment changes them;
        /// ResetArithmetic leaves them alone, so they last across scans.
        /// </summary>
        private readonly int[] _dcLower = new int[4];
        private readonly int[] _dcUpper = { 1, 1, 1, 1 };
        private readonly int[] _acKx = { 5, 5, 5, 5 };
        private uint _c;
        private int _a;
        private int _ct;
        private int _arithmeticComponents;

        // DAC: the DC tables' lower and upper bounds and the AC tables' band split.
        public void ReadArithmeticConditioning(ReadOnlySpan<byte> s)
        {
            // Pairs of a table byte (class in the high half, number in the low half) and its
            // value; an odd last byte is ignored.
            for (int p = 0; p + 1 < s.Length; p += 2)
            {
                int cls = s[p] >> 4, id = s[p] & 15, value = s[p + 1];
                if (cls > 1 || id > 3)
                {
                    throw new InvalidDataException("bad JPEG arithmetic conditioning");
                }

                if (cls == 0)
                {
                    _dcLower[id] = value & 15;
                    _dcUpper[id] = value >> 4;
                    if (_dcLower[id] > _dcUpper[id])
                    {
                        throw new InvalidDataException("bad JPEG arithmetic conditioning");
                    }
                }
                else if (value is < 1 or > 63)
                {
                    throw new InvalidDataException("bad JPEG arithmetic conditioning");
                }
                else
                {
                    _acKx[id] = value;
                }
            }
        }

        /// <summary>
        /// ReadScan calls this only after checking that the table numbers are at most 3 and filling
        /// _data, because the reset uses both without a check.
        /// </summary>
        private void StartArithmetic(int count)
        {
            _arithmeticComponents = count;
            ResetArithmetic();
        }

        private void RestartArithmetic() => ResetArithmetic();

        // Every scan and every restart interval starts with fresh estimates, DC contexts and coder registers.
        private void ResetArithmetic()
        {
            for (int i = 0; i < _arithmeticComponents; i++)
            {
                var c = _scanComponents[i];
                Array.Clear(_dcStats[c.DcTable]);
                Array.Clear(_acStats[c.AcTable]);
                c.DcContext = 0;
            }

            // The first two bytes land in the top half of _c: 0x12 and 0x34 give 0x12340000. With
            // _ct at 0, the first renormalisation fetches the third.
            _c = 0;
            _a = 0x10000;
            ByteIn();
            _c <<= 8;
            ByteIn();
            _c <<= 8;
            _ct = 0;
        }

        // The next byte of the coded data into the code register; at a marker, zeros.
        private void ByteIn()
        {
            // The end of the data is no error here, unlike in ReadBit: nothing is added, so zero
            // bits are shifted in.
            if (_bytePos >= _data.Length)
            {
                return;
            }

            int b = _data[_bytePos];
            if (b == 0xFF)
            {
                // FF 00 stands for a data byte FF, so both bytes are used up. At a marker the
                // position stays put, so later calls meet it again and keep supplying zeros until
                // Restart moves past it.
                if (_bytePos + 1 < _data.Length && _data[_bytePos + 1] == 0)
                {
                    _bytePos += 2;
                    _c += 0xFF00;
                }

                return;
            }

            _bytePos++;
            _c += (uint)b << 8;
        }

        // Decodes one binary decision with the adaptive estimate held in the bin (its state and its more probable symbol).
        private int Decode(byte[] stats, int bin)
        {
            int state = stats[bin] & 0x7F, mps = stats[bin] >> 7;
            int qe = s_qe[state];
            int d;
            // The lower part of the interval, _a - qe wide, belongs to the more probable symbol
            // and the upper part, qe wide, to the other, unless they are exchanged.
            _a -= qe;
            int cx = (int)(_c >> 16);
            if (cx < _a)
            {
                // The interval is still large enough, and an estimate adapts only when a
                // renormalisation is due.
                if (_a >= 0x8000)
                {
                    return mps;
                }

                // The more probable symbol's interval became the smaller one: conditional exchange.
                if (_a < qe)
                {
                    d = 1 - mps;
                    Lps(stats, bin, state, mps);
                }
                else
                {
                    d = mps;
                    stats[bin] = (byte)(s_nextMps[state] | (mps << 7));
                }
            }
            else
            {
                // The code lies in the upper part, so that part's base is taken off and qe becomes
                // the interval. If the lower part was the smaller one, the exchange makes this the
                // more probable symbol.
                _c -= (uint)_a << 16;
                if (_a < qe)
                {
                    d = mps;
                    stats[bin] = (byte)(s_nextMps[state] | (mps << 7));
                }
                else
                {
                    d = 1 - mps;
                    Lps(stats, bin, state, mps);
                }

                _a = qe;
            }

            Renormalise();
            return d;
        }

        // A decision coded with the fixed even estimate (signs and refinement bits), which never adapts.
        private int DecodeFixed()
        {
            // The same value as state 0 in s_qe. The branches are those of Decode with the more
            // probable symbol held at 0 and no bin to update.
            const int qe = 0x5A1D;
            int d;
            _a -= qe;
            int cx = (int)(_c >> 16);
            if (cx < _a)
            {
                if (_a >= 0x8000)
                {
                    return 0;
                }

                d = _a < qe ? 1 : 0;
            }
            else
            {
                _c -= (uint)_a << 16;
                d = _a < qe ? 0 : 1;
                _a = qe;
            }

            Renormalise();
            return d;
        }

        /// <summary>
        /// A bin of 0x00 becomes 0x81: state 0 moves to state 1 and, as it switches, the more
        /// probable symbol turns from 0 to 1.
        /// </summary>
        private static void Lps(byte[] stats, int bin, int state, int mps) =>
            stats[bin] = (byte)(s_nextLps[state] | ((Switches(state) ? 1 - mps : mps) << 7));

        private void Renormalise()
        {
            // Doubles _a and _c together until _a is at least 0x8000 again. Callers come only with
            // _a below that, so one shift is always due; every eighth needs a new byte.
            do
            {
                if (_ct == 0)
                {
                    ByteIn();
                    _ct = 8;
                }

                _a <<= 1;
                _c <<= 1;
                _ct--;
            }
            while (_a < 0x8000);
        }

        private void DecodeArithmeticBlock(Component c, Span<short> block, int ss, int se, int ah, int al)
        {
            if (!_progressive)
            {
                block[0] = (short)DecodeArithmeticDc(c);
                DecodeArithmeticAc(c, block, 1, 63, 0);
            }
            else if (ss == 0)
            {
                if (ah == 0)
                {
                    block[0] = (short)(DecodeArithmeticDc(c) << al);
                }
                else if (DecodeFixed() != 0)
                {
                    block[0] |= (short)(1 << al);
                }
            }
            else if (ah == 0)
            {
                DecodeArithmeticAc(c, block, ss, se, al);
            }
            else
            {
                DecodeArithmeticRefine(c, block, ss, se, al);
            }
        }

        // The DC difference in the context of the last one; answers the new predictor.
        private int DecodeArithmeticDc(Component c)
        {
            var stats = _dcStats[c.DcTable];
            int s0 = c.DcContext;
            int diff = 0;
            if (Decode(stats, s0) != 0)
            {
                int sign = Decode(stats, s0 + 1);
                int bin = s0 + 2 + sign;
                int m = 0;
                if (Decode(stats, bin) != 0)
                {
                    m = 1;
                    bin = 20;
                    while (Decode(stats, bin) != 0)
                    {
                        // Each further 1 doubles m and moves one bin on. The limits stop the
                        // search at bin 34, so adding 14 below cannot pass bin 48.
                        m <<= 1;
                        if (m == 0x8000 || ++bin >= 35)
                        {
                            throw new InvalidDataException("bad JPEG arithmetic DC magnitude");
                        }
                    }
                }

                // The bits below the leading one share a single bin. With m = 2 one bit follows,
                // so v is 2 or 3 and the difference 3 or 4 in size.
                int v = m;
                bin += 14;
                for (int sz = m >> 1; sz != 0; sz >>= 1)
                {
                    if (Decode(stats, bin) != 0)
                    {
                        v |= sz;
                    }
                }

                diff = sign != 0 ? -(v + 1) : v + 1;
            }

            // The next block's context: zero, small or large, by sign.
            int lower = (1 << _dcLower[c.DcTable]) >> 1, upper = 1 << _dcUpper[c.DcTable];
            // With the default bounds, lower is 0 and upper is 2: a difference of 0 gives context
            // 0, 1 or 2 give 4, -1 or -2 give 8, and larger ones 12 or 16.
            int magnitude = Math.Abs(diff);
            c.DcContext = magnitude <= lower ? 0 : magnitude <= upper ? (diff > 0 ? 4 : 8) : (diff > 0 ? 12 : 16);
            c.Predictor += diff;
            return c.Predictor;
        }

        private void DecodeArithmeticAc(Component c, Span<short> block, int ss, int se, int al)
        {
            var stats = _acStats[c.AcTable];
            int kx = _acKx[c.AcTable];
            for (int k = ss; k <= se; k++)
            {
                // The position's three bins answer, in order: end of block, nonzero here, and
                // magnitude above one.
                int bin = 3 * (k - 1);
                if (Decode(stats, bin) != 0)
                {
                    // End of block.
                    break;
                }

                // The zero run moves k and its bins together. End of block is not asked again
                // before a nonzero coefficient is placed, so a run past se means damaged data.
                while (Decode(stats, bin + 1) == 0)
                {
                    bin += 3;
                    if (++k > se)
                    {
                        throw new InvalidDataException("bad JPEG arithmetic AC run");
                    }
                }

                int sign = DecodeFixed();
                bin += 2;
                int m = 0;
                // One bin is asked up to twice: a first 0 means magnitude 1, a second means 2.
                // Larger values go on in the bin group that k selects, where m = 2 leads to 3 or
                // 4.
                if (Decode(stats, bin) != 0)
                {
                    m = 1;
                    if (Decode(stats, bin) != 0)
                    {
                        m = 2;
                        bin = k <= kx ? 189 : 217;
                        while (Decode(stats, bin) != 0)
                        {
                            m <<= 1;
                            if (m == 0x8000 || ++bin >= (k <= kx ? 203 : 231))
                            {
                                throw new InvalidDataException("bad JPEG arithmetic AC magnitude");
                            }
                        }
                    }
                }

                int v = m;
                bin += 14;
                for (int sz = m >> 1; sz != 0; sz >>= 1)
                {
                    if (Decode(stats, bin) != 0)
                    {
                        v |= sz;
                    }
                }

                v++;
                block[s_zigzag[k]] = (short)((sign != 0 ? -v : v) * (1 << al));
            }
        }

        // A refinement scan: a correction bit for every coefficient already set, new ones of magnitude one.
        private void DecodeArithmeticRefine(Component c, Span<short> block, int ss, int se, int al)
        {
            var stats = _acStats[c.AcTable];
            int plus = 1 << al, minus = -1 << al;
            int last = se;
            // Finds the highest coefficient already set. The block cannot end before it, so the
            // end-of-block decision is read only beyond it; if the band is still empty, last falls
            // below ss and the decision is read from the start.
            while (last > 0 && block[s_zigzag[last]] == 0)
            {
                last--;
            }

            for (int k = ss; k <= se; k++)
            {
                int bin = 3 * (k - 1);
                if (k > last && Decode(stats, bin) != 0)
                {
                    break;
                }

                while (true)
                {
                    int z = s_zigzag[k];
                    if (block[z] != 0)
                    {
                        // With al = 1 a correction takes 4 to 6 and -4 to -6, away from zero.
                        if (Decode(stats, bin + 2) != 0)
                        {
                            block[z] = (short)(block[z] + (block[z] < 0 ? minus : plus));
                        }

                        break;
                    }

                    if (Decode(stats, bin + 1) != 0)
                    {
                        block[z] = (short)(DecodeFixed() != 0 ? minus : plus);
                        break;
                    }

                    bin += 3;
                    if (++k > se)
                    {
                        throw new InvalidDataException("bad JPEG arithmetic refinement run");
                    }
                }
            }
        }
    }
}
