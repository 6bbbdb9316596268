/*
 * Draws the game's pictures in code from circles, rectangles, triangles and lines. Each public
 * picture method hands Texture.Painted a name, a pixel size and a callback that does the drawing,
 * so whatever a callback captures must still be usable when it runs. Most callbacks lay their
 * shapes out on a grid of a fixed base size and multiply by s, the requested size over that base.
 * Later shapes cover earlier ones, so the order of the calls is part of each picture. Screen
 * builds on a finished character texture, which Blit scales into it. The class holds no state and
 * takes its shared colours from Palette.
 */
namespace Altivox.Art;

/// <summary>Procedural pictures: characters, screen pictures of the pieces, icons and panel shapes.</summary>
public static class Pictures
{
    /// <summary>Character <paramref name="index"/>: a round bird with eyes, beak and a wing.</summary>
    public static Texture Character(int index, int size = 192)
    {
        return Texture.Painted("character" + index, size, size, t =>
        {
            // The index wraps around the palette: with ten colours, index 12 takes colour 2.
            // Colour, crest (index % 4) and gaze (index % 3) wrap separately, so a full
            // combination comes back only after 60 characters. A negative index gives a negative
            // remainder and fails on the array access.
            var body = Palette.CharacterColors[index % Palette.CharacterColors.Length];
            var s = size / 192f;
            var belly = Color.Lerp(body, Color.White, 0.55f);
            // The darker disc sits 4 units lower and is 2 units larger than the body. It therefore
            // ends at 174 against the body's 168 and shows as a shaded rim below, while at the top
            // (34 against 32) the body hides it.
            t.FillCircle(96 * s, 104 * s, 70 * s, Darken(body, 0.8f));
            t.FillCircle(96 * s, 100 * s, 68 * s, body);
            t.FillCircle(100 * s, 122 * s, 40 * s, belly);
            // The crest goes on after the body because it overlaps the top of the head, which
            // starts at y = 32.
            DrawCrest(t, index, s, body);
            t.FillCircle(72 * s, 84 * s, 17 * s, Color.White);
            t.FillCircle(120 * s, 84 * s, 17 * s, Color.White);
            // Gives -1, 0 or 1, so the pupils and their glints move 4 units left, stay, or move 4
            // units right. Even at the far right the left pupil (centre 79, radius 8) ends at 87,
            // inside the eye white that ends at 89.
            var look = (index % 3) - 1;
            t.FillCircle((75 + (look * 4)) * s, 86 * s, 8 * s, Palette.Ink);
            t.FillCircle((123 + (look * 4)) * s, 86 * s, 8 * s, Palette.Ink);
            t.FillCircle((77 + (look * 4)) * s, 83 * s, 3 * s, Color.White);
            t.FillCircle((125 + (look * 4)) * s, 83 * s, 3 * s, Color.White);
            t.FillTriangle(84 * s, 104 * s, 108 * s, 104 * s, 96 * s, 124 * s, Palette.Coin);
            t.FillTriangle(36 * s, 110 * s, 60 * s, 96 * s, 58 * s, 136 * s, Darken(body, 0.85f));
            t.FillCircle(58 * s, 108 * s, 8 * s, Color.FromHex("#FF8FA3").WithAlpha(0.6f));
            t.FillCircle(134 * s, 108 * s, 8 * s, Color.FromHex("#FF8FA3").WithAlpha(0.6f));
        });
    }

    /// <summary>A picture for a piece's screen face: a character on a soft gradient with a status bar.</summary>
    public static Texture Screen(int index, Texture character)
    {
        const int size = 128;
        // The callback keeps hold of the character texture and reads its pixels when it runs. The
        // name carries only the index, not which character was passed in.
        return Texture.Painted("screen" + index, size, size, t =>
        {
            // Stepping by 3 through seven colours visits them all before repeating, in the order
            // 0, 3, 6, 2, 5, 1, 4, so neighbouring indexes get different backgrounds.
            var bg = Palette.RoundColors[(index * 3) % Palette.RoundColors.Length];
            t.FillVerticalGradient(Color.Lerp(bg, Color.White, 0.4f), Darken(bg, 0.85f));
            t.FillRect(0, 0, size, 12, Palette.Ink.WithAlpha(0.25f));
            t.FillCircle(10, 6, 3, Color.White);
            t.FillRect(96, 4, 22, 5, Color.White);
            // The character fills x 16 to 111 and y 18 to 113. The row of buttons below starts at
            // y = 112, so it must be drawn afterwards to lie on top.
            Blit(character, t, 16, 18, 96);
            for (var i = 0; i < 4; i++)
            {
                // Four buttons 22 wide at a pitch of 29 start at 10, 39, 68 and 97; the last ends
                // at 119, which leaves about the same margin on both sides of the 128 pixels.
                t.FillRoundedRect(10 + (i * 29), 112, 22, 10, 3, Color.White.WithAlpha(0.7f));
            }
        });
    }

    /// <summary>A gold coin with a star.</summary>
    public static Texture Coin(int size = 96)
    {
        return Texture.Painted("coin", size, size, t =>
        {
            var c = size / 2f;
            t.FillCircle(c, c, c - 1, Palette.CoinDark);
            // The face is moved up 2 pixels on a radius 5 smaller than the rim's, so the dark edge
            // shows 3 pixels at the top and 7 at the bottom and looks like thickness. These
            // offsets are pixels and do not scale: at size 12 the face's radius is already 0.
            t.FillCircle(c, c - 2, c - 6, Palette.Coin);
            Star(t, c, c - 2, c * 0.45f, Color.White.WithAlpha(0.9f));
        });
    }

    /// <summary>A white rounded rectangle to tint for buttons and cards.</summary>
    /// <remarks>Cards are large and plain: their pixels are drawn only while a host wants them.</remarks>
    public static Texture Rounded(int width, int height, float radius) =>
        Texture.Painted("rounded", width, height, t => t.FillRoundedRect(0, 0, t.Width, t.Height, radius, Color.White));

    /// <summary>A white disc.</summary>
    public static Texture Disc(int size)
    {
        return Texture.Painted("disc", size, size, t =>
        {
            // One pixel less than half the size keeps the edge of the disc off the border of the
            // texture.
            t.FillCircle(size / 2f, size / 2f, (size / 2f) - 1, Color.White);
        });
    }

    /// <summary>
    /// A hand pointing up for the tutorial: the index finger raised, the other fingers curled into the palm,
    /// the thumb out to the side, and a cuff at the wrist. Its fingertip is the tap point.
    /// </summary>
    public static Texture Hand(int size = 128)
    {
        return Texture.Painted("hand", size, size, t =>
        {
            var s = size / 128f;
            var skin = Color.FromHex("#FFE0C2");
            var edge = Color.FromHex("#C98E6B");

            // Outline first, one shape a little larger than each part, then the skin: inner seams vanish.
            HandParts(t, s, 3f, edge);
            // Both passes must draw the same parts in the same order of outline, then skin. Adding
            // the skin part by part with its outline would leave edge lines where finger, palm and
            // thumb meet.
            HandParts(t, s, 0f, skin);

            // The curled fingers' creases, the thumb's fold and the fingernail.
            t.DrawLine(76 * s, 62 * s, 76 * s, 80 * s, 3 * s, edge);
            t.DrawLine(90 * s, 62 * s, 90 * s, 82 * s, 3 * s, edge);
            t.DrawLine(58 * s, 94 * s, 46 * s, 84 * s, 3 * s, edge);
            t.FillRoundedRect((int)(55 * s), (int)(11 * s), (int)(14 * s), (int)(12 * s), 6 * s, Color.White.WithAlpha(0.55f));

            // The cuff starts at 106 while the palm reaches down to 112, so it has to come after
            // the skin to cover the wrist. The next call lays a darker band over its top 4 units.
            t.FillRoundedRect((int)(38 * s), (int)(106 * s), (int)(68 * s), (int)(20 * s), 6 * s, Color.FromHex("#5B8DEF"));
            t.FillRect((int)(38 * s), (int)(106 * s), (int)(68 * s), (int)(4 * s), Color.FromHex("#3F6FD1"));
        });
    }

    /// <summary>
    /// Draws raised finger, palm and thumb, each widened by grow units on every side. A rectangle
    /// moves out by g, gains 2g in width and height, and its corner radius gains g so the border
    /// keeps an even width. At scale 1 with grow 3, the finger at (50, 7), 24 by 70 with radius 12,
    /// becomes (47, 4), 30 by 76 with radius 15.
    /// </summary>
    private static void HandParts(Texture t, float s, float grow, Color color)
    {
        var g = grow * s;
        t.FillRoundedRect((int)((50 * s) - g), (int)((7 * s) - g), (int)((24 * s) + (2 * g)), (int)((70 * s) + (2 * g)), (12 * s) + g, color);
        t.FillRoundedRect((int)((44 * s) - g), (int)((56 * s) - g), (int)((62 * s) + (2 * g)), (int)((56 * s) + (2 * g)), (18 * s) + g, color);
        t.DrawLine(50 * s, 92 * s, 27 * s, 68 * s, (20 * s) + (2 * g), color);
    }

    /// <summary>
    /// A white cumulus, twice as wide as high: three puffs on a flat base, the underside a cool shade so
    /// it reads as a cloud, not a label, whatever the sky's colour.
    /// </summary>
    public static Texture Cloud(int width = 256)
    {
        // Integer division: an odd width rounds the height down, so 255 gives 127.
        var height = width / 2;
        return Texture.Painted("cloud", width, height, t =>
        {
            var s = width / 256f;
            var shade = Color.FromHex("#D6E4F0");
            // The shaded copy is drawn first and 6 units lower. The white copy then covers all but
            // a thin strip along the underside.
            Puffs(t, s, 6f * s, shade);
            Puffs(t, s, 0f, Color.White);
        });
    }

    /// <summary>
    /// Draws the base and three puffs, moved down by drop. The caller passes drop already scaled to
    /// pixels, so it is added after the multiplication by s. The puffs end at y = 100 or higher and
    /// the base at 112, which keeps the underside flat; with a drop of 6 the base ends at 118,
    /// still within the 128 units.
    /// </summary>
    private static void Puffs(Texture t, float s, float drop, Color color)
    {
        t.FillRoundedRect((int)(24 * s), (int)((62 * s) + drop), (int)(208 * s), (int)(50 * s), 25 * s, color);
        t.FillCircle(78 * s, (66 * s) + drop, 34 * s, color);
        t.FillCircle(128 * s, (52 * s) + drop, 45 * s, color);
        t.FillCircle(182 * s, (68 * s) + drop, 31 * s, color);
    }

    /// <summary>The app's icon: a crane's cable lowering a gold piece onto a short tower, on a sky tile.</summary>
    public static Texture AppIcon(int size = 64)
    {
        return Texture.Painted("app-icon", size, size, t =>
        {
            var s = size / 64f;
            t.FillRoundedRect(0, 0, size, size, 14 * s, Color.FromHex("#8FD3EE"));
            // The height is what remains below the truncated top edge, not 12 units scaled by
            // themselves. At size 50 the top is 40 and the height 10, which reaches the bottom;
            // scaling 12 would give 9 and leave a row uncovered. The next call squares off the
            // rounded upper corners to make a straight horizon.
            t.FillRoundedRect(0, (int)(52 * s), size, size - (int)(52 * s), 6 * s, Color.FromHex("#B7E4A0"));
            t.FillRoundedRect(0, (int)(52 * s), size, (int)(4 * s), 0f, Color.FromHex("#B7E4A0"));
            // Each piece is centred on x = 32, the line of the cable: 13 + 38/2, 16 + 32/2 and 19
            // + 26/2. Keep that sum when changing a width.
            Piece(t, s, 13, 40, 38, Color.FromHex("#5B8DEF"));
            Piece(t, s, 16, 28, 32, Color.FromHex("#FF6B6B"));
            // The cable runs down to y = 12 and the gold piece starts at 10, so drawing the piece
            // afterwards hides the cable's end.
            t.DrawLine(32 * s, 0f, 32 * s, 12 * s, 3 * s, Palette.Ink);
            Piece(t, s, 19, 10, 26, Palette.Coin);
        });
    }

    // A piece seen from the front: its face, and a darker strip along the bottom for its depth.
    private static void Piece(Texture t, float s, int x, int y, int width, Color color)
    {
        // The dark shape is 13 units high and the face drawn over it 9, which leaves a 4-unit
        // strip at the bottom.
        t.FillRoundedRect((int)(x * s), (int)(y * s), (int)(width * s), (int)(13 * s), 3 * s, Darken(color, 0.75f));
        t.FillRoundedRect((int)(x * s), (int)(y * s), (int)(width * s), (int)(9 * s), 3 * s, color);
    }

    /// <summary>A soft white ring: the ripple of a tap.</summary>
    public static Texture Ripple(int size = 128)
    {
        return Texture.Painted("ripple", size, size, t =>
        {
            var c = size / 2f;
            // The ring's radii and the disc inside it are pixel offsets, not scaled units. At size
            // 128 the ring spans radius 52 to 62 and the disc ends at 50, leaving a 2-pixel gap;
            // at size 28 the disc's radius falls to 0.
            t.FillRing(c, c, c - 2f, c - 12f, Color.White);
            t.FillCircle(c, c, c - 14f, Color.White.WithAlpha(0.25f));
        });
    }

    /// <summary>A glow spot for particles and stars.</summary>
    public static Texture Star(int size = 64)
    {
        return Texture.Painted("star", size, size, t =>
        {
            Star(t, size / 2f, size / 2f, size * 0.48f, Color.White);
        });
    }

    /// <summary>
    /// A simple icon: "play" triangle, "retry" ring, "home", "shop" bag, "trophy", "mode" arrows, "video", "star",
    /// "heart", "share", "follow", "games", and for the share card "copy", "folder", "save", "close".
    /// </summary>
    public static Texture Icon(string kind, int size = 96)
    {
        return Texture.Painted("icon-" + kind, size, size, t =>
        {
            var w = Color.White;
            var s = size / 96f;
            // Kinds are matched exactly, including case. Shapes are white so that a caller can
            // tint them, and their coordinates lie on a 96-unit grid.
            switch (kind)
            {
                case "play":
                    t.FillTriangle(32 * s, 20 * s, 32 * s, 76 * s, 78 * s, 48 * s, w);
                    break;
                case "retry":
                    t.FillRing(48 * s, 50 * s, 34 * s, 22 * s, w);
                    t.FillRect((int)(44 * s), 0, (int)(30 * s), (int)(30 * s), Color.Clear);
                    // The arrowhead (x 40 to 66, y 4 to 34) overlaps the rectangle filled with the
                    // clear colour (x 44 to 74, y 0 to 30), so it has to come last.
                    t.FillTriangle(40 * s, 4 * s, 40 * s, 34 * s, 66 * s, 19 * s, w);
                    break;
                case "home":
                    t.FillTriangle(10 * s, 48 * s, 86 * s, 48 * s, 48 * s, 12 * s, w);
                    t.FillRect((int)(22 * s), (int)(46 * s), (int)(52 * s), (int)(38 * s), w);
                    break;
                case "shop":
                    t.FillRoundedRect((int)(16 * s), (int)(34 * s), (int)(64 * s), (int)(52 * s), 8 * s, w);
                    // The ring is centred on the bag's top edge, so its lower half merges with the
                    // bag and the upper half reads as the handle.
                    t.FillRing(48 * s, 34 * s, 18 * s, 11 * s, w);
                    break;
                case "trophy":
                    t.FillRoundedRect((int)(26 * s), (int)(14 * s), (int)(44 * s), (int)(40 * s), 14 * s, w);
                    t.FillRect((int)(43 * s), (int)(52 * s), (int)(10 * s), (int)(18 * s), w);
                    t.FillRoundedRect((int)(28 * s), (int)(70 * s), (int)(40 * s), (int)(12 * s), 4 * s, w);
                    // The two rings are centred on the cup's left and right edges, x = 26 and 70,
                    // so only their outer halves stand out as handles.
                    t.FillRing(26 * s, 30 * s, 14 * s, 8 * s, w);
                    t.FillRing(70 * s, 30 * s, 14 * s, 8 * s, w);
                    break;
                case "mode":
                    t.FillTriangle(14 * s, 30 * s, 40 * s, 12 * s, 40 * s, 48 * s, w);
                    t.FillRect((int)(36 * s), (int)(24 * s), (int)(44 * s), (int)(12 * s), w);
                    t.FillTriangle(82 * s, 66 * s, 56 * s, 48 * s, 56 * s, 84 * s, w);
                    t.FillRect((int)(16 * s), (int)(60 * s), (int)(44 * s), (int)(12 * s), w);
                    break;
                case "video":
                    t.FillRoundedRect((int)(10 * s), (int)(24 * s), (int)(56 * s), (int)(48 * s), 10 * s, w);
                    t.FillTriangle(62 * s, 48 * s, 88 * s, 28 * s, 88 * s, 68 * s, w);
                    break;
                case "star":
                    Star(t, 48 * s, 50 * s, 42 * s, w);
                    break;
                case "heart":
                    t.FillCircle(32 * s, 38 * s, 20 * s, w);
                    t.FillCircle(64 * s, 38 * s, 20 * s, w);
                    // The upper corners meet the lobes' outlines: 6 units below a centre, a circle
                    // of radius 20 is about 19 wide to each side, and 32 - 19 = 13, 64 + 19 = 83.
                    t.FillTriangle(13 * s, 44 * s, 83 * s, 44 * s, 48 * s, 84 * s, w);
                    break;
                case "share":
                    t.FillCircle(70 * s, 22 * s, 13 * s, w);
                    t.FillCircle(26 * s, 48 * s, 13 * s, w);
                    t.FillCircle(70 * s, 74 * s, 13 * s, w);
                    // Each link is a thin triangle with its wide end inside the left disc and its
                    // point inside a right one, so neither end shows.
                    t.FillTriangle(24 * s, 42 * s, 28 * s, 54 * s, 72 * s, 24 * s, w);
                    t.FillTriangle(24 * s, 54 * s, 28 * s, 42 * s, 72 * s, 72 * s, w);
                    break;
                case "follow":
                    t.FillCircle(40 * s, 30 * s, 17 * s, w);
                    t.FillRoundedRect((int)(12 * s), (int)(52 * s), (int)(56 * s), (int)(34 * s), 14 * s, w);
                    t.FillRect((int)(72 * s), (int)(30 * s), (int)(8 * s), (int)(30 * s), w);
                    t.FillRect((int)(61 * s), (int)(41 * s), (int)(30 * s), (int)(8 * s), w);
                    break;
                case "games":
                    t.FillRoundedRect((int)(12 * s), (int)(12 * s), (int)(32 * s), (int)(32 * s), 8 * s, w);
                    t.FillRoundedRect((int)(52 * s), (int)(12 * s), (int)(32 * s), (int)(32 * s), 8 * s, w);
                    t.FillRoundedRect((int)(12 * s), (int)(52 * s), (int)(32 * s), (int)(32 * s), 8 * s, w);
                    t.FillRoundedRect((int)(52 * s), (int)(52 * s), (int)(32 * s), (int)(32 * s), 8 * s, w);
                    break;
                case "copy":
                    t.DrawRect((int)(14 * s), (int)(12 * s), (int)(46 * s), (int)(56 * s), (int)(7 * s), w);
                    t.FillRoundedRect((int)(36 * s), (int)(30 * s), (int)(46 * s), (int)(56 * s), 6 * s, w);
                    break;
                case "folder":
                    t.FillRoundedRect((int)(10 * s), (int)(20 * s), (int)(36 * s), (int)(20 * s), 6 * s, w);
                    t.FillRoundedRect((int)(10 * s), (int)(30 * s), (int)(76 * s), (int)(50 * s), 8 * s, w);
                    break;
                case "save":
                    t.FillRect((int)(42 * s), (int)(10 * s), (int)(12 * s), (int)(36 * s), w);
                    t.FillTriangle(26 * s, 42 * s, 70 * s, 42 * s, 48 * s, 66 * s, w);
                    t.FillRect((int)(14 * s), (int)(74 * s), (int)(68 * s), (int)(10 * s), w);
                    break;
                case "close":
                    // Two crossed bars, each two triangles.
                    t.FillTriangle(29 * s, 19 * s, 77 * s, 67 * s, 67 * s, 77 * s, w);
                    t.FillTriangle(29 * s, 19 * s, 67 * s, 77 * s, 19 * s, 29 * s, w);
                    // The second bar mirrors the first about x = 48, so each x becomes 96 - x: 29
                    // turns into 67 and 19 into 77.
                    t.FillTriangle(67 * s, 19 * s, 77 * s, 29 * s, 29 * s, 77 * s, w);
                    t.FillTriangle(67 * s, 19 * s, 29 * s, 77 * s, 19 * s, 67 * s, w);
                    break;
                case "muted":
                    // A speaker with a cross where its sound would be.
                    t.FillRoundedRect((int)(10 * s), (int)(36 * s), (int)(18 * s), (int)(24 * s), 3 * s, w);
                    t.FillTriangle(22 * s, 38 * s, 48 * s, 14 * s, 48 * s, 82 * s, w);
                    // Completes the speaker's cone: the two triangles share the edge from (22, 38)
                    // to (48, 82) and together form one four-sided shape.
                    t.FillTriangle(22 * s, 38 * s, 48 * s, 82 * s, 22 * s, 58 * s, w);
                    t.DrawLine(60 * s, 34 * s, 84 * s, 62 * s, 9 * s, w);
                    t.DrawLine(84 * s, 34 * s, 60 * s, 62 * s, 9 * s, w);
                    break;
                case "gear":
                    // Eight round teeth about a ring.
                    for (var i = 0; i < 8; i++)
                    {
                        var angle = i * MathF.PI / 4f;
                        // Teeth sit 45 degrees apart on a circle of radius 34, the ring's outer
                        // edge, so their inner halves merge with the ring. The outermost point is
                        // 48 + 34 + 10 = 92, inside the 96 units.
                        t.FillCircle((48f + (34f * MathF.Cos(angle))) * s, (48f + (34f * MathF.Sin(angle))) * s, 10f * s, w);
                    }

                    t.FillRing(48 * s, 48 * s, 34 * s, 13 * s, w);
                    break;
                default:
                    // An unknown or misspelt kind gives a plain disc instead of an exception.
                    t.FillCircle(48 * s, 48 * s, 30 * s, w);
                    break;
            }
        });
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha. Factors below 1 darken; nothing here clamps the
    /// result of a factor above 1.
    /// </summary>
    public static Color Darken(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>
    /// Picks one of four head shapes from index % 4: a tuft, two spikes, a hat with a brim, or one
    /// swept-back spike for remainder 3. The hat uses the ink colour; the others use a darker shade
    /// of the body.
    /// </summary>
    private static void DrawCrest(Texture t, int index, float s, Color body)
    {
        var crest = Darken(body, 0.75f);
        switch (index % 4)
        {
            case 0:
                t.FillCircle(96 * s, 34 * s, 12 * s, crest);
                break;
            case 1:
                t.FillTriangle(80 * s, 40 * s, 96 * s, 12 * s, 104 * s, 40 * s, crest);
                t.FillTriangle(96 * s, 40 * s, 112 * s, 18 * s, 116 * s, 44 * s, crest);
                break;
            case 2:
                t.FillRoundedRect((int)(70 * s), (int)(20 * s), (int)(52 * s), (int)(22 * s), 10 * s, Palette.Ink);
                t.FillRect((int)(60 * s), (int)(38 * s), (int)(72 * s), (int)(6 * s), Palette.Ink);
                break;
            default:
                t.FillTriangle(90 * s, 36 * s, 70 * s, 14 * s, 100 * s, 30 * s, crest);
                break;
        }
    }

    /// <summary>
    /// Draws a five-pointed star with its tip at distance r from the centre and its notches at 0.42
    /// r. Each triangle joins one tip to the notches 36 degrees to either side. The first tip is at
    /// -90 degrees, which is upwards because y grows downwards, with its notches at -54 and -126.
    /// </summary>
    private static void Star(Texture t, float cx, float cy, float r, Color color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a0 = (i * 2f * MathF.PI / 5f) - (MathF.PI / 2f);
            var a1 = a0 + (MathF.PI / 5f);
            var a2 = a0 - (MathF.PI / 5f);
            t.FillTriangle(
                cx + (MathF.Cos(a0) * r), cy + (MathF.Sin(a0) * r),
                cx + (MathF.Cos(a1) * r * 0.42f), cy + (MathF.Sin(a1) * r * 0.42f),
                cx + (MathF.Cos(a2) * r * 0.42f), cy + (MathF.Sin(a2) * r * 0.42f),
                color);
        }

        // The triangles leave a five-sided hole between the notches. A disc through the notches
        // fills it, and its slight bulge stays within the points.
        t.FillCircle(cx, cy, r * 0.42f, color);
    }

    /// <summary>Copies <paramref name="source"/> scaled into a square of <paramref name="size"/> pixels, blending by alpha.</summary>
    private static void Blit(Texture source, Texture target, int x0, int y0, int size)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Takes the nearest source pixel, multiplying before the integer division so the
                // fraction is not lost: from 192 to 96 pixels, x = 95 reads column 190. A source
                // that is not square gets squeezed into the square.
                var c = source.GetPixel(x * source.Width / size, y * source.Height / size);
                if (c.A <= 0f)
                {
                    continue;
                }

                var under = target.GetPixel(x0 + x, y0 + y);
                // The source alpha serves only as the blend weight. Setting the colour's own alpha
                // to 1 keeps an opaque background opaque under half-transparent pixels.
                target.SetPixel(x0 + x, y0 + y, Color.Lerp(under, c with { A = 1f }, c.A));
            }
        }
    }
}
