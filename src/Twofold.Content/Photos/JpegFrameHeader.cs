namespace Twofold.Content.Photos;

/// <summary>
/// What a JPEG's frame header declares, read from the markers alone before any picture data is decoded: the size,
/// whether the picture is progressive, and the memory a decoder must set aside for its coefficients (a progressive
/// JPEG is held whole as DCT coefficients, two bytes each, however small it is decoded).
/// </summary>
internal readonly record struct JpegFrameHeader(int Width, int Height, bool Progressive, long CoefficientBytes)
{
    /// <summary>Reads the frame header of <paramref name="file"/>; null when it is no JPEG or has no frame header.</summary>
    public static JpegFrameHeader? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 4 || file[0] != 0xFF || file[1] != 0xD8)
        {
            return null;
        }

        int at = 2;
        while (at + 4 <= file.Length)
        {
            if (file[at] != 0xFF)
            {
                return null;
            }

            byte marker = file[at + 1];
            if (marker == 0xFF)
            {
                // Fill bytes before a marker.
                at++;
                continue;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }

            int length = (file[at + 2] << 8) | file[at + 3];
            if (length < 2 || at + 2 + length > file.Length)
            {
                return null;
            }

            // SOF0..SOF15 except DHT (C4), JPG (C8) and DAC (CC).
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return Frame(file.Slice(at + 4, length - 2), progressive: marker is 0xC2 or 0xC6 or 0xCA or 0xCE);
            }

            if (marker == 0xDA)
            {
                // Picture data before any frame header: not a JPEG we can size.
                return null;
            }

            at += 2 + length;
        }

        return null;
    }

    private static JpegFrameHeader? Frame(ReadOnlySpan<byte> segment, bool progressive)
    {
        if (segment.Length < 6)
        {
            return null;
        }

        int height = (segment[1] << 8) | segment[2];
        int width = (segment[3] << 8) | segment[4];
        int components = segment[5];
        if (components < 1 || segment.Length < 6 + (3 * components))
        {
            return null;
        }

        int hMax = 1, vMax = 1;
        for (int c = 0; c < components; c++)
        {
            byte sampling = segment[6 + (3 * c) + 1];
            hMax = Math.Max(hMax, Math.Max(1, sampling >> 4));
            vMax = Math.Max(vMax, Math.Max(1, sampling & 0x0F));
        }

        // Each component's blocks cover the frame padded to whole MCUs: 64 coefficients of two bytes each per block.
        long mcuCols = (width + (8L * hMax) - 1) / (8L * hMax);
        long mcuRows = (height + (8L * vMax) - 1) / (8L * vMax);
        long bytes = 0;
        for (int c = 0; c < components; c++)
        {
            byte sampling = segment[6 + (3 * c) + 1];
            int h = Math.Max(1, sampling >> 4), v = Math.Max(1, sampling & 0x0F);
            bytes += mcuCols * h * mcuRows * v * 128;
        }

        return new JpegFrameHeader(width, height, progressive, bytes);
    }
}
