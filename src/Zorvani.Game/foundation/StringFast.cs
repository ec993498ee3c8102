namespace Zorvani.Game.Foundation;

/// <summary>
/// A reusable text builder for counters and countdowns that change every frame:
/// numbers are written digit by digit into one buffer, and a string is made only
/// when someone asks for the text after a change.
/// </summary>
public sealed class StringFast
{
    private const int IntegerReserve = 16;
    private const int RealReserve = 32;

    private char[] m_buffer;
    private int m_bufferPos;
    private int m_charsCapacity;
    private string m_stringGenerated = "";
    private bool m_isStringGenerated;

    public StringFast(int initialCapacity = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        m_buffer = new char[initialCapacity];
        m_charsCapacity = initialCapacity;
    }

    public int Length => m_bufferPos;

    public int Capacity => m_charsCapacity;

    public StringFast Clear()
    {
        m_bufferPos = 0;
        m_isStringGenerated = false;
        return this;
    }

    public StringFast Append(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            m_isStringGenerated = false;
            return this;
        }
        ReallocateIfNeeded(value.Length);
        value.CopyTo(0, m_buffer, m_bufferPos, value.Length);
        m_bufferPos += value.Length;
        m_isStringGenerated = false;
        return this;
    }

    public StringFast Append(int value)
    {
        ReallocateIfNeeded(IntegerReserve);
        long magnitude = value;
        if (magnitude < 0)
        {
            m_buffer[m_bufferPos++] = '-';
            magnitude = -magnitude;
        }
        WriteDigits((ulong)magnitude);
        m_isStringGenerated = false;
        return this;
    }

    public StringFast Append(float value) => AppendWhole(value);

    public StringFast Append(double value) => AppendWhole(value);

    /// <summary>Writes the value rounded to a whole number (ties to even): counters never show fractions.</summary>
    private StringFast AppendWhole(double value)
    {
        ReallocateIfNeeded(RealReserve);
        if (value == 0)
        {
            m_buffer[m_bufferPos++] = '0';
        }
        else
        {
            if (value < 0)
            {
                m_buffer[m_bufferPos++] = '-';
                value = -value;
            }
            // The conversion saturates, so even a value past the long range writes digits.
            var whole = (long)Math.Round(value, MidpointRounding.ToEven);
            WriteDigits((ulong)Math.Max(whole, 0));
        }
        m_isStringGenerated = false;
        return this;
    }

    private void WriteDigits(ulong magnitude)
    {
        var start = m_bufferPos;
        do
        {
            m_buffer[m_bufferPos++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        } while (magnitude != 0);
        Array.Reverse(m_buffer, start, m_bufferPos - start);
    }

    private void ReallocateIfNeeded(int needed)
    {
        if (m_bufferPos + needed <= m_charsCapacity) return;
        var capacity = Math.Max(m_charsCapacity + needed, m_charsCapacity * 2);
        var buffer = new char[capacity];
        Array.Copy(m_buffer, buffer, m_bufferPos);
        m_buffer = buffer;
        m_charsCapacity = capacity;
    }

    public override string ToString()
    {
        if (m_isStringGenerated) return m_stringGenerated;
        m_stringGenerated = new string(m_buffer, 0, m_bufferPos);
        m_isStringGenerated = true;
        return m_stringGenerated;
    }
}
