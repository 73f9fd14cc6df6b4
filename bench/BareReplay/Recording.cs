/*
 * Reads a recording from a binary file into plain arrays and lists that the replay draws from.
 * Read checks the magic string, then takes the shader sources, the meshes, the textures and the
 * frames in turn, with ReadItems, ReadVector3 and ReadColor for the repeated shapes. The format
 * has no field names or offsets, so the order of the Read calls is the format: one value added,
 * dropped or moved shifts everything after it. Instances and items refer to meshes and textures by
 * their position in the recording's lists.
 */
using System.Numerics;

namespace Nightscope.Bench;

/// The draw lists the game's --record-draws wrote: its shader, the meshes and textures the frames use, and
/// the frames themselves (3D instances, interface and overlay items), read back in the order they were written.
internal sealed class Recording
{
    public const string Magic = "NSDRAWS1";

    public string VertexShader = "";
    public string FragmentShader = "";
    public List<MeshData> Meshes = new();
    public List<TextureData> Textures = new();
    public List<Frame> Frames = new();

    /// <summary>
    /// The four vertex arrays run in parallel and have the same length. Triangles holds indices
    /// into them, three for each triangle.
    /// </summary>
    public sealed class MeshData
    {
        public Vector3[] Positions = [];
        public Vector3[] Normals = [];
        public Vector2[] UV = [];
        public Vector4[] Colors = [];
        public int[] Triangles = [];
    }

    public sealed class TextureData
    {
        public int Width, Height;
        public bool Smooth;
        /// <summary>
        /// Four bytes for each pixel, in the order red, green, blue, alpha, row after row without
        /// padding.
        /// </summary>
        public byte[] Pixels = [];
    }

    /// <summary>
    /// Mesh and Texture are indices into the recording's lists. A negative Texture means none, and
    /// the instance is then drawn in its plain Color.
    /// </summary>
    public struct Instance
    {
        public int Mesh;
        public Matrix4x4 World;
        public Vector4 Color;
        public int Texture;
        public Vector2 TextureScale;
        public bool Unlit, Fogged;
    }

    public struct Item
    {
        public int Kind; // 0 quad, 1 text, 2 push clip, 3 pop clip
        /// <summary>
        /// Y points up and X, Y is the lower left corner; the replay turns this into window
        /// coordinates.
        /// </summary>
        public float X, Y, Width, Height;
        public Vector4 Color;
        public int Texture;
        /// <summary>
        /// The source rectangle is in texels of the texture, not in fractions of it.
        /// </summary>
        public float SourceX, SourceY, SourceWidth, SourceHeight, CornerRadius;
        public int Fill; // 0 none, 1 horizontal, 2 vertical, 3 radial
        public float FillAmount;
        public int FillOrigin;
        public bool FillClockwise;
        public string Text;
        public float FontSize;
        public bool Bold;
        /// <summary>
        /// 0 to 8, row by row from the top left: the remainder by 3 is the column, the quotient the
        /// row.
        /// </summary>
        public int Align;
        public bool Wrap;
        public float LineSpacing;
    }

    public sealed class Frame
    {
        /// <summary>
        /// The first frame's size sets the size of the replay window; the sizes of later frames are
        /// not used for drawing.
        /// </summary>
        public int Width, Height;
        public Vector4 Background;
        public bool HasCamera;
        public Vector3 CameraPosition;
        public Quaternion CameraRotation;
        public float FieldOfView, NearClip, FarClip;
        public Vector3 LightDirection;
        public Vector4 LightColor, AmbientColor, FogColor;
        public bool FogEnabled;
        public float FogStart, FogEnd;
        public Instance[] Instances = [];
        public Item[] Interface = [];
        public Item[] Overlay = [];
    }

    public static Recording Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        // ReadString expects a length prefix before the characters, so the magic is stored that
        // way and not as bare bytes.
        if (r.ReadString() != Magic) throw new InvalidDataException($"{path} is not a recording of draw lists.");
        // C# runs the assignments of an object initializer in the order they are written, so the
        // vertex shader is read before the fragment shader. The larger initializers below rely on
        // the same rule; sorting their lines would break the reading.
        var recording = new Recording { VertexShader = r.ReadString(), FragmentShader = r.ReadString() };
        var meshCount = r.ReadInt32();
        for (var i = 0; i < meshCount; i++)
        {
            var vertices = r.ReadInt32();
            var mesh = new MeshData
            {
                Positions = new Vector3[vertices],
                Normals = new Vector3[vertices],
                UV = new Vector2[vertices],
                Colors = new Vector4[vertices],
            };
            // Vertices are interleaved in the file, with position, normal, UV and colour of one
            // vertex before the next, and are split into separate arrays here.
            for (var v = 0; v < vertices; v++)
            {
                mesh.Positions[v] = ReadVector3(r);
                mesh.Normals[v] = ReadVector3(r);
                mesh.UV[v] = new Vector2(r.ReadSingle(), r.ReadSingle());
                mesh.Colors[v] = ReadColor(r);
            }
            mesh.Triangles = new int[r.ReadInt32()];
            for (var t = 0; t < mesh.Triangles.Length; t++) mesh.Triangles[t] = r.ReadInt32();
            recording.Meshes.Add(mesh);
        }
        var textureCount = r.ReadInt32();
        for (var i = 0; i < textureCount; i++)
        {
            var texture = new TextureData { Width = r.ReadInt32(), Height = r.ReadInt32(), Smooth = r.ReadBoolean() };
            // A texture of 256 by 256 takes 262,144 bytes. At the end of the file ReadBytes
            // returns fewer bytes without complaint, but the integer read that follows then throws
            // EndOfStreamException.
            texture.Pixels = r.ReadBytes(texture.Width * texture.Height * 4);
            recording.Textures.Add(texture);
        }
        var frameCount = r.ReadInt32();
        for (var i = 0; i < frameCount; i++)
        {
            var f = new Frame
            {
                Width = r.ReadInt32(),
                Height = r.ReadInt32(),
                Background = ReadColor(r),
                HasCamera = r.ReadBoolean(),
                CameraPosition = ReadVector3(r),
                CameraRotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                FieldOfView = r.ReadSingle(),
                NearClip = r.ReadSingle(),
                FarClip = r.ReadSingle(),
                LightDirection = ReadVector3(r),
                LightColor = ReadColor(r),
                AmbientColor = ReadColor(r),
                FogEnabled = r.ReadBoolean(),
                FogColor = ReadColor(r),
                FogStart = r.ReadSingle(),
                FogEnd = r.ReadSingle(),
            };
            // The count comes just before the entries, and the array is made to that length.
            f.Instances = new Instance[r.ReadInt32()];
            for (var k = 0; k < f.Instances.Length; k++)
            {
                // World is read row by row, so the translation is in the 13th to 15th values (M41
                // to M43), as System.Numerics lays it out.
                f.Instances[k] = new Instance
                {
                    Mesh = r.ReadInt32(),
                    World = new Matrix4x4(
                        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                    Color = ReadColor(r),
                    Texture = r.ReadInt32(),
                    TextureScale = new Vector2(r.ReadSingle(), r.ReadSingle()),
                    Unlit = r.ReadBoolean(),
                    Fogged = r.ReadBoolean(),
                };
            }
            // Interface comes before Overlay in the file, which is also the order they are drawn
            // in.
            f.Interface = ReadItems(r);
            f.Overlay = ReadItems(r);
            recording.Frames.Add(f);
        }
        return recording;
    }

    private static Item[] ReadItems(BinaryReader r)
    {
        var items = new Item[r.ReadInt32()];
        for (var i = 0; i < items.Length; i++)
        {
            // Each item carries all the fields whatever its Kind, so a clip push or pop still has
            // a colour, a text and a font size to be read past. Skipping fields by kind would lose
            // the place in the file.
            items[i] = new Item
            {
                Kind = r.ReadInt32(),
                X = r.ReadSingle(), Y = r.ReadSingle(), Width = r.ReadSingle(), Height = r.ReadSingle(),
                Color = ReadColor(r),
                Texture = r.ReadInt32(),
                SourceX = r.ReadSingle(), SourceY = r.ReadSingle(), SourceWidth = r.ReadSingle(), SourceHeight = r.ReadSingle(),
                CornerRadius = r.ReadSingle(),
                Fill = r.ReadInt32(), FillAmount = r.ReadSingle(), FillOrigin = r.ReadInt32(), FillClockwise = r.ReadBoolean(),
                Text = r.ReadString(),
                FontSize = r.ReadSingle(), Bold = r.ReadBoolean(), Align = r.ReadInt32(), Wrap = r.ReadBoolean(), LineSpacing = r.ReadSingle(),
            };
        }
        return items;
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the three floats are taken as X, Y, Z.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Red, green, blue and alpha as floats, with 1 for full strength; values outside 0 to 1 are
    /// kept here and clamped only when turned into bytes.
    /// </summary>
    private static Vector4 ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
