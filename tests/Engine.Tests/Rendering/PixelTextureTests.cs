/*
 * Covers the life of a PixelTexture: filled from a PNG or a plain colour, painted by brush passes,
 * read back, released and initialised again. A texture holds no pixels until Initialize, so the
 * tests set its size, colour or picture first and call Initialize before they paint or read. The
 * PNG test writes its own files with WritePng, which applies one row filter to the whole picture,
 * so that the decoder's undoing of it is checked against known pixels. The last test moves on to
 * SceneView and shows that a texture on a material takes its renderer out of the batches.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Pictures in memory: read from PNG files, painted by a brush, read back, re-initialised and released.</summary>
[Collection("Engine")]
public sealed class PixelTextureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random part gives each
    /// case its own folder, which Dispose removes again.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-pixels-" + Guid.NewGuid().ToString("N"));

    public PixelTextureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Each PNG row filter undoes to the same picture; colour types 2 (RGB) and 6 (RGBA).
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    public void APngFile_IsReadTopRowFirst_WhicheverRowFilterItUses(int filter, int channels)
    {
        var pixels = new byte[5, 3, 4];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                // Red follows the column and green the row, so swapped or flipped axes show up.
                // Blue goes past a byte at the last pixel, 4 * 37 + 2 * 71 = 290, and wraps to 34,
                // which gives the filters a large step to undo.
                pixels[x, y, 0] = (byte)(x * 50);
                pixels[x, y, 1] = (byte)(y * 100);
                pixels[x, y, 2] = (byte)((x * 37) + (y * 71));
                // An RGB file has no alpha, so its pixels must read back as opaque.
                pixels[x, y, 3] = channels == 4 ? (byte)(255 - (x * 20)) : (byte)255;
            }
        }

        // No size is set here: width and height must come from the picture when the texture is
        // initialised.
        var texture = new PixelTexture { initialContent = Texture.FromFile(WritePng("picture.png", pixels, channels, filter)) };
        texture.Initialize();

        Assert.Equal((5, 3), (texture.Width, texture.Height));
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                Color expected = new(pixels[x, y, 0] / 255f, pixels[x, y, 1] / 255f, pixels[x, y, 2] / 255f, pixels[x, y, 3] / 255f);
                Assert.Equal(expected, texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void ABrushPass_PaintsADiscUnderTheDrawPosition_JoinsAStrokesPasses_AndNothingWithoutAPosition()
    {
        var texture = new PixelTexture { width = 100, height = 50, initialColor = Color.Black };
        texture.Initialize();
        var brush = new Material(Material.Brush);
        brush.SetFloat(PixelTexture.BrushWidthProperty, 0.1f);

        // A negative draw position means that the pointer is not on the picture, and the pass must
        // leave it as it was.
        brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(-1f, -1f, 0f, 0f));
        texture.Brush(brush);
        Assert.Equal(0, Painted(texture));

        // A disc 10 by 5 pixels about (25, 25): its middle and edge inside, beyond its radius not.
        brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(0.25f, 0.5f, 0f, 0f));
        // The position and the brush width are fractions of the picture. Here 0.25 * 100 and 0.5 *
        // 50 give the centre, and 0.1 gives radii of 5 across and 2.5 down. So x = 21 is inside
        // and x = 31 outside, and y = 29 is outside although it is only 4 away.
        texture.Brush(brush);
        Assert.Equal(Color.White, texture.GetPixel(25, 25));
        Assert.Equal(Color.White, texture.GetPixel(21, 25));
        Assert.Equal(Color.Black, texture.GetPixel(31, 25));
        Assert.Equal(Color.Black, texture.GetPixel(25, 29));
        Assert.Equal(Color.Black, texture.GetPixel(50, 25));

        // The next pass of the stroke paints the whole way across; after the stroke ends, a pass stands alone.
        brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(0.75f, 0.5f, 0f, 0f));
        texture.Brush(brush);
        Assert.Equal(Color.White, texture.GetPixel(50, 25));
        texture.EndStroke();
        brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(0.25f, 0.1f, 0f, 0f));
        texture.Brush(brush);
        Assert.Equal(Color.White, texture.GetPixel(25, 5));
        // (50, 15) is halfway between the last pass at (75, 25) and this one at (25, 5), so it
        // would be white if EndStroke had not broken the line.
        Assert.Equal(Color.Black, texture.GetPixel(50, 15));

        brush.SetColor(PixelTexture.BrushColorProperty, new Color(1f, 0f, 0f));
        brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(0.9f, 0.9f, 0f, 0f));
        // Ending the stroke first keeps the red pass from being joined to the white one before it.
        texture.EndStroke();
        texture.Brush(brush);
        Assert.Equal(new Color(1f, 0f, 0f), texture.GetPixel(90, 45));
    }

    [Fact]
    public void ReadPixels_CopiesEveryPixel_InitializeWipesThePainting_AndAReleasedTextureRefusesReadsUntilInitialisedAgain()
    {
        var texture = new PixelTexture { width = 4, height = 2, initialColor = new Color(0.2f, 0.4f, 0.6f) };
        Assert.False(texture.IsCreated);
        Assert.Throws<InvalidOperationException>(() => texture.ReadPixels(new Color[8]));

        texture.Initialize();
        int version = texture.Version;
        texture.SetPixel(3, 1, Color.White);
        Assert.NotEqual(version, texture.Version);
        // The buffer may be longer than the picture. The return value, 4 * 2 = 8, tells how much
        // of it was filled.
        var read = new Color[10];
        Assert.Equal(8, texture.ReadPixels(read));
        // Pixels are read row by row, so (3, 1) is at 1 * 4 + 3 = 7.
        Assert.Equal(Color.White, read[7]);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f).r, read[0].r, 2);
        Assert.Throws<InvalidOperationException>(() => texture.ReadPixels(new Color[7]));

        int released = 0;
        texture.Released += _ => released++;
        texture.Release();
        // The second call must do nothing, since Released is to be raised once for one release.
        texture.Release();
        Assert.Equal(1, released);
        Assert.False(texture.IsCreated);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));

        texture.Initialize();
        texture.ReadPixels(read);
        // The buffer still held white at 7 from the earlier read, so this shows both that the wipe
        // happened and that the read wrote over it.
        Assert.NotEqual(Color.White, read[7]);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.White));
    }

    [Fact]
    public void ABrushPassAndAReadBack_AllocateNothing()
    {
        var texture = new PixelTexture { width = 256, height = 160, initialColor = Color.Black };
        texture.Initialize();
        var brush = new Material(Material.Brush);
        brush.SetFloat(PixelTexture.BrushWidthProperty, 0.1f);
        var read = new Color[256 * 160];
        // A first run outside the measurement takes the one-time costs, such as compiling the
        // methods, so that the second run shows what a repeated stroke allocates.
        Stroke(texture, brush, read);
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stroke(texture, brush, read);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A static local function cannot capture variables, so the helper adds no closure of its
        // own to the count.
        static void Stroke(PixelTexture texture, Material brush, Color[] read)
        {
            for (int i = 0; i < 20; i++)
            {
                brush.SetVector(PixelTexture.DrawPositionProperty, new Vector4(i / 20f, 0.5f, 0f, 0f));
                texture.Brush(brush);
            }

            // Without this the second run would begin by joining x = 0.95 back to 0 and would not
            // repeat the first.
            texture.EndStroke();
            texture.ReadPixels(read);
        }
    }

    [Fact]
    public void ATexturedRenderer_IsDrawnOnItsOwn_OutsideTheBatches_AndBackInABatchWithoutItsPicture()
    {
        using var host = new HeadlessHost(platform: new NullPlatformBackend());
        host.Start();
        DrawPass.Reset();
        var view = new SceneView();
        MeshRenderer plain = NewRenderer("Plain", new Vector3(0f, 0f, 10f));
        MeshRenderer board = NewRenderer("Board", new Vector3(1f, 0f, 10f));
        var picture = new PixelTexture { width = 8, height = 8 };
        // The picture is never initialised: having a texture set is enough to take the board out
        // of the batches.
        board.material!.SetTexture(Material.MainTextureProperty, picture);
        MeshRenderer glass = NewRenderer("Glass", new Vector3(-1f, 0f, 12f));
        glass.material!.SetFloat(Material.AlphaProperty, 0.5f);
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();

        // The three renderers part ways: the plain one goes into a batch, the textured one into
        // Single and the half transparent one into Transparent.
        view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, QualitySettings.Levels[0]);
        Assert.Equal([plain], Assert.Single(view.Opaque).Batch.Members);
        Assert.Equal(board, Assert.Single(view.Single).Renderer);
        Assert.Equal(glass, Assert.Single(view.Transparent).Renderer);

        board.material.SetTexture(Material.MainTextureProperty, null);
        view.Build(camera, new Vector2(1280f, 720f), MeshRenderer.Running, Light.Running, null, QualitySettings.Levels[0]);
        Assert.Empty(view.Single);
        Assert.Contains(board, Assert.Single(view.Opaque).Batch.Members);
    }

    private static MeshRenderer NewRenderer(string name, Vector3 position)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        MeshRenderer renderer = sceneObject.AddComponent<MeshRenderer>();
        // Each renderer gets its own material, so a texture or alpha set on one does not reach the
        // others.
        renderer.material = new Material();
        return renderer;
    }

    /// <summary>
    /// Counts exact white, the colour a brush paints with until BrushColorProperty is set, so it
    /// suits pictures that start in another colour.
    /// </summary>
    private static int Painted(PixelTexture texture)
    {
        var read = new Color[texture.Width * texture.Height];
        texture.ReadPixels(read);
        return read.Count(c => c == Color.White);
    }

    // A PNG of the pixels with every row filtered by one filter type; the CRCs are left zero (they are not checked).
    private string WritePng(string name, byte[,,] pixels, int channels, int filter)
    {
        int width = pixels.GetLength(0);
        int height = pixels.GetLength(1);
        int stride = width * channels;
        var raw = new byte[height, stride];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < channels; c++)
                {
                    raw[y, (x * channels) + c] = pixels[x, y, c];
                }
            }
        }

        using var filtered = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            filtered.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                // PNG filters work on bytes: the left neighbour is the same channel of the
                // previous pixel, one pixel's bytes back, and neighbours outside the picture count
                // as 0. They are taken from the raw bytes, not the filtered ones, because the
                // decoder has restored those by the time it needs them.
                int left = i >= channels ? raw[y, i - channels] : 0;
                int up = y > 0 ? raw[y - 1, i] : 0;
                int upLeft = y > 0 && i >= channels ? raw[y - 1, i - channels] : 0;
                int predictor = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256. With the left filter, 34 after 253 is stored as
                // 34 - 253 = -219, which becomes 37, and the decoder gets back 253 + 37 = 290,
                // which is 34 again.
                filtered.WriteByte((byte)(raw[y, i] - predictor));
            }
        }

        using var packed = new MemoryStream();
        // The inner scope closes the compressor before the bytes are taken, because closing writes
        // the end of the zlib data. leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(filtered.ToArray());
        }

        string path = Path.Combine(_folder, name);
        using FileStream file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0, 4), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4, 4), height);
        // Eight bits per channel. The three header bytes after the colour type stay 0: standard
        // compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return path;

        static void Chunk(Stream stream, string type, byte[] data)
        {
            var length = new byte[4];
            // The length counts the data alone, without the type or the checksum, and is
            // big-endian like the other PNG numbers.
            BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
            stream.Write(length);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
            stream.Write(data);
            stream.Write(new byte[4]);
        }

        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 15 the estimate is 15, at distances 5, 5 and 0, so c is taken. The tie order belongs to
        // the format, and another order would decode to wrong pixels.
        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
