namespace ChromaClimb.Rendering;

/// <summary>
/// Our lighting: a directional light with a soft wrap, hemisphere ambient, a gloss highlight, rim
/// light, emission, a flash to white and fog; a soft disc mode fades a quad to a round blot (contact shadows);
/// a surface pattern printed in an ink of the paint's own colour (the colour-blind mode's symbols).
/// Drawn instanced: everything that differs from shape to shape comes with the instance.
/// </summary>
/// <remarks>
/// The software renderer pays for every instruction and every interpolated value at every pixel,
/// so what varies slowly over a shape is worked out at its corners: the diffuse light, the
/// ambient, emission, unlit, fog and flash, folded into one colour. Only the highlight and the
/// rim, which change fast over a round shape, stay per pixel, from the interpolated normal and
/// the way to the eye (exact: the way to the eye is linear over a triangle). Every step after the
/// light is a mix, so the colour is affine in the paint: the patterned variant changes the paint
/// at a pixel by adding the change times the corner's scale.
/// </remarks>
internal static class LitShader
{
    /// <summary>The vertex shader of a variant: the lit ones light the corners, the flat ones only fog them.</summary>
    public static string Vertex(LitVariant variant) => VertexSource.Replace("// VARIANT", Defines(variant));

    /// <summary>
    /// The fragment shader of a variant: each leaves out what its shapes never use (with the
    /// values they have there it would change nothing), so the software renderer does not shade
    /// it for every pixel. The look is the same in all of them.
    /// </summary>
    public static string Fragment(LitVariant variant) => FragmentSource.Replace("// VARIANT", Defines(variant));

    private static string Defines(LitVariant variant) => variant switch
    {
        LitVariant.Lit => "#define WITH_LIGHT\n#define PIXEL_SHINE",
        LitVariant.FlatFaced => "#define WITH_LIGHT\n#define CORNER_SHINE",
        LitVariant.Patterned => "#define WITH_LIGHT\n#define PIXEL_SHINE\n#define WITH_PATTERN",
        LitVariant.Disc => "#define WITH_DISC",
        _ => "",
    };

    /// <summary>
    /// Per instance: the model matrix, colour, surface (emission, gloss, unlit, rim boost),
    /// effects (flash, soft disc, pattern, pattern cell) and the pattern's origin, at the locations
    /// of <see cref="InstanceLayout"/>, with the normal matrix the renderer worked out for it
    /// (<see cref="InstanceData.SetNormals"/>).
    /// </summary>
    private const string VertexSource =
        """
        #version 330
        // WITH_LIGHT: the lit passes (else the flat ones: outlines, shadows, silhouettes, which mix the light all away);
        // WITH_PATTERN: shapes with a surface pattern; WITH_DISC: the contact shadows' soft disc
        // VARIANT
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec3 instanceNormal0;
        layout(location = 4) in vec3 instanceNormal1;
        layout(location = 5) in vec3 instanceNormal2;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColour;
        layout(location = 13) in vec4 instanceSurface;
        layout(location = 14) in vec4 instanceEffects;
        layout(location = 15) in vec3 instancePatternOrigin;
        uniform mat4 viewProjection;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        // the colour with everything but the per-pixel terms, and the alpha
        out vec4 shade;
        #ifdef CORNER_SHINE
        // the highlight's colour at full strength, and the power of two that gives its strength
        out vec4 highlight;
        #endif
        #ifdef PIXEL_SHINE
        out vec3 fragNormal;
        out vec3 toEye;
        // the highlight's power and strength, the rim's strength, the share of the light left after the mixes
        out vec4 shine;
        // what the rim adds per unit of it
        out vec3 rimTint;
        #endif
        #ifdef WITH_PATTERN
        // how the colour follows the paint (colour = paint * scale + the rest)
        out vec3 paintScale;
        flat out vec4 paint;
        flat out vec2 pattern;
        flat out vec3 patternOrigin;
        #endif
        #ifdef WITH_DISC
        out vec2 fragTexCoord;
        flat out float softDisc;
        #endif
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            vec3 base = instanceColour.rgb;
            float unlit = clamp(instanceSurface.z, 0.0, 1.0);
            float flash = clamp(instanceEffects.x, 0.0, 1.0);
            vec3 eye = viewPos - world.xyz;
            // the colour is base * scale + add at every step
            vec3 scale = vec3(1.0);
            vec3 add = vec3(0.0);
            #ifdef WITH_LIGHT
            mat3 normals = mat3(instanceNormal0, instanceNormal1, instanceNormal2);
            vec3 n = normals * vertexNormal;
            // a mirrored shape shows its back faces (the other face is culled): lit as seen from behind
            if (determinant(normals) < 0.0) n = -n;
            n = normalize(n);
            float emission = clamp(instanceSurface.x, 0.0, 1.0);
            float gloss = instanceSurface.y;
            // the light's direction comes normalised
            float ndl = dot(n, -lightDir);
            // wrapped diffuse keeps the shadow side readable
            float diffuse = max(ndl, 0.0) * 0.8 + (ndl * 0.5 + 0.5) * 0.2;
            vec3 sky = vec3(1.04, 1.02, 1.0);
            vec3 ground = vec3(0.62, 0.64, 0.78);
            scale = ambient * mix(ground, sky, n.y * 0.5 + 0.5) + lightColor * diffuse * (1.0 - ambient * 0.45);
            scale = mix(scale, vec3(1.15), emission);
            add = mix(add, vec3(0.06), emission);
            scale = mix(scale, vec3(1.0), unlit);
            add *= 1.0 - unlit;
            #endif
            float d = length(eye) * fogDensity;
            float fog = clamp(1.0 - exp(-d * d), 0.0, 0.8) * (1.0 - unlit * 0.5);
            scale *= 1.0 - fog;
            add = mix(add, fogColor, fog);
            scale *= 1.0 - flash;
            add = mix(add, vec3(1.0), flash);
            shade = vec4(base * scale + add, instanceColour.a);
            #ifdef WITH_LIGHT
            // the highlight and the rim go through the same mixes as the light
            float left = (1.0 - emission) * (1.0 - unlit) * (1.0 - fog) * (1.0 - flash);
            gloss = max(gloss, 0.0);
            #endif
            #ifdef CORNER_SHINE
            // a flat face: its normal is the same all over it, and the way to the eye and the
            // half-way vector turn slowly across it; only the power's steep rise is left per pixel
            vec3 v = normalize(eye);
            vec3 h = normalize(v - lightDir);
            float edge = 1.0 - max(dot(n, v), 0.0);
            shade.rgb += edge * edge * edge * (0.22 + instanceSurface.w) * mix(base, vec3(1.0), 0.6) * left;
            highlight = vec4(lightColor * (gloss * 0.55 * left * step(0.0, ndl)), mix(6.0, 72.0, gloss) * log2(max(dot(n, h), 1e-4)));
            #endif
            #ifdef PIXEL_SHINE
            shine = vec4(mix(6.0, 72.0, gloss), gloss * 0.55 * left, 0.22 + instanceSurface.w, left);
            rimTint = mix(base, vec3(1.0), 0.6) * left;
            fragNormal = n;
            toEye = eye;
            #endif
            #ifdef WITH_PATTERN
            paintScale = scale;
            paint = instanceColour;
            pattern = instanceEffects.zw;
            patternOrigin = instancePatternOrigin;
            #endif
            #ifdef WITH_DISC
            fragTexCoord = vertexTexCoord;
            softDisc = instanceEffects.y;
            #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        // VARIANT
        in vec4 shade;
        #ifdef CORNER_SHINE
        in vec4 highlight;
        #endif
        #ifdef PIXEL_SHINE
        in vec3 fragNormal;
        in vec3 toEye;
        in vec4 shine;
        in vec3 rimTint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        #endif
        #ifdef WITH_PATTERN
        in vec3 paintScale;
        flat in vec4 paint;
        flat in vec2 pattern;
        flat in vec3 patternOrigin;
        uniform vec3 viewPos;
        #endif
        #ifdef WITH_DISC
        in vec2 fragTexCoord;
        flat in float softDisc;
        #endif
        out vec4 finalColor;

        #ifdef WITH_PATTERN
        // the pattern's shape in one cell (c from -0.5 to 0.5, p in cells): a distance, below 0 inside
        float cross2(vec2 a, float arm, float len) { return max(min(a.x, a.y) - arm, max(a.x, a.y) - len); }
        float patternShape(int id, vec2 p)
        {
            vec2 c = fract(p) - 0.5;
            vec2 a = abs(c);
            if (id == 1) return cross2(a, 0.075, 0.3);                                    // plus signs
            if (id == 2) return abs(fract(p.x + p.y) - 0.5) - 0.2;                          // diagonal stripes
            if (id == 3) { vec2 q = fract(vec2(p.x + 0.5 * mod(floor(p.y), 2.0), p.y)) - 0.5; return length(q) - 0.21; } // dots
            if (id == 4) return abs(fract(p.y + 0.16 * sin(p.x * 6.2832)) - 0.5) - 0.13;    // waves
            if (id == 5) {                                                                  // triangles, point up
                vec2 q = vec2(a.x, c.y) - vec2(0.0, 0.3);
                return max(-(c.y + 0.24), dot(q, normalize(vec2(0.54, 0.32))));
            }
            if (id == 6) return abs(length(c) - 0.27) - 0.075;                             // rings
            if (id == 7) {                                                                  // chequer
                float s = mod(floor(p.x) + floor(p.y), 2.0) * 2.0 - 1.0;
                return s * (max(a.x, a.y) - 0.5);
            }
            if (id == 8) return (a.x + a.y - 0.32) * 0.7071;                                // diamonds
            if (id == 9) return abs(fract(p.y) - 0.5) - 0.19;                               // bars across
            if (id == 10) { vec2 r = abs(vec2(c.x + c.y, c.x - c.y)) * 0.7071; return cross2(r, 0.075, 0.3); } // crosses
            return 1.0;
        }

        // how much of this pixel the pattern's ink covers (0 with no pattern), smoothed over a pixel
        float patternCover(vec3 n)
        {
            int id = int(pattern.x + 0.5);
            if (id == 0) return 0.0;
            // the object's centre is the middle of a cell: a badge or a drop shows one whole symbol
            vec3 w = (viewPos - toEye - patternOrigin) / pattern.y + 0.5;
            vec3 an = abs(n);
            // printed on the plane the surface faces most: front and back, top and bottom, the sides
            vec2 p = an.z >= an.x && an.z >= an.y ? w.xy : (an.y >= an.x ? w.xz : w.zy);
            float px = max(length(fwidth(p)), 1e-4);
            return clamp(0.5 - patternShape(id, p) / px, 0.0, 1.0);
        }
        #endif

        void main()
        {
            vec3 lit = shade.rgb;
            #ifdef CORNER_SHINE
            lit += highlight.rgb * exp2(highlight.w);
            #endif
            #ifdef PIXEL_SHINE
            vec3 n = normalize(fragNormal);
            vec3 tint = rimTint;
            #ifdef WITH_PATTERN
            // the ink: darker on light paint, lighter on dark paint
            vec3 base = paint.rgb;
            float luma = dot(base, vec3(0.2126, 0.7152, 0.0722));
            vec3 ink = luma > 0.4 ? base * 0.4 : mix(base, vec3(1.0), 0.62);
            vec3 change = (ink - base) * patternCover(n);
            lit += change * paintScale;
            tint += change * 0.4 * shine.w;
            #endif
            vec3 l = -lightDir;
            vec3 v = normalize(toEye);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), shine.x) * shine.y * step(0.0, dot(n, l));
            float edge = 1.0 - max(dot(n, v), 0.0);
            lit += lightColor * highlight + edge * edge * edge * shine.z * tint;
            #endif
            #ifdef WITH_DISC
            // a soft disc: full at the middle of the quad, nothing at its edge
            float disc = 1.0 - smoothstep(0.0, 0.5, length(fragTexCoord - vec2(0.5)));
            float alpha = shade.a * mix(1.0, disc * disc, step(0.5, softDisc));
            #else
            float alpha = shade.a;
            #endif
            finalColor = vec4(lit, alpha);
        }
        """;
}

/// <summary>The variants of the lit shader.</summary>
internal enum LitVariant
{
    /// <summary>Lit round shapes without a pattern: the highlight and the rim per pixel.</summary>
    Lit,

    /// <summary>Lit shapes of flat faces (boxes, quads) without a pattern: all but the highlight's power at the corners.</summary>
    FlatFaced,

    /// <summary>Lit shapes with a surface pattern (the colour-blind mode).</summary>
    Patterned,

    /// <summary>The flat passes: outlines and silhouettes, which mix the light all away.</summary>
    Unlit,

    /// <summary>The contact shadows: flat, faded to a soft disc.</summary>
    Disc,
}
