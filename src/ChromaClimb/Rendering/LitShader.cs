namespace ChromaClimb.Rendering;

/// <summary>
/// Our lighting: a directional light with a soft wrap, hemisphere ambient, a gloss highlight, rim
/// light, emission, a flash to white and fog; a soft disc mode fades a quad to a round blot (contact shadows);
/// a surface pattern printed in an ink of the paint's own colour (the colour-blind mode's symbols).
/// Drawn instanced: everything that differs from shape to shape comes with the instance.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// Per instance: the model matrix, colour, surface (emission, gloss, unlit, rim boost),
    /// effects (flash, soft disc, pattern, pattern cell) and the pattern's origin, at the locations
    /// of <see cref="InstanceLayout"/>, with the normal matrix the renderer worked out for it
    /// (<see cref="InstanceData.SetNormals"/>).
    /// </summary>
    public const string Vertex =
        """
        #version 330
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
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        flat out vec4 colDiffuse;
        flat out vec4 surface;
        flat out vec4 effects;
        flat out vec3 patternOrigin;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragNormal = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragPosition = world.xyz;
            colDiffuse = instanceColour;
            surface = instanceSurface;
            effects = instanceEffects;
            patternOrigin = instancePatternOrigin;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The fragment shader in one of its variants: each leaves out what its shapes never use
    /// (with the values they have there it would change nothing), so the software renderer does
    /// not shade it for every pixel. The look is the same in all of them.
    /// </summary>
    public static string Fragment(LitVariant variant) =>
        FragmentSource.Replace("// VARIANT", variant switch
        {
            LitVariant.Lit => "#define WITH_LIGHT",
            LitVariant.Patterned => "#define WITH_LIGHT\n#define WITH_PATTERN",
            _ => "#define WITH_DISC",
        });

    private const string FragmentSource =
        """
        #version 330
        // WITH_LIGHT: the lit passes (else the flat ones: outlines, shadows, silhouettes, which mix the light all away);
        // WITH_PATTERN: shapes with a surface pattern; WITH_DISC: the contact shadows' soft disc
        // VARIANT
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        flat in vec4 colDiffuse;
        flat in vec4 surface;
        flat in vec4 effects;
        flat in vec3 patternOrigin;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        float emission;
        float gloss;
        float unlit;
        float rimBoost;
        float flash;
        float softDisc;
        float pattern;
        float patternCell;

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
            int id = int(pattern + 0.5);
            if (id == 0) return 0.0;
            // the object's centre is the middle of a cell: a badge or a drop shows one whole symbol
            vec3 w = (fragPosition - patternOrigin) / patternCell + 0.5;
            vec3 an = abs(n);
            // printed on the plane the surface faces most: front and back, top and bottom, the sides
            vec2 p = an.z >= an.x && an.z >= an.y ? w.xy : (an.y >= an.x ? w.xz : w.zy);
            float px = max(length(fwidth(p)), 1e-4);
            return clamp(0.5 - patternShape(id, p) / px, 0.0, 1.0);
        }
        #endif

        void main()
        {
            emission = surface.x;
            gloss = surface.y;
            unlit = surface.z;
            rimBoost = surface.w;
            flash = effects.x;
            softDisc = effects.y;
            pattern = effects.z;
            patternCell = effects.w;
            vec3 base = colDiffuse.rgb;
            #ifdef WITH_LIGHT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            #ifdef WITH_PATTERN
            // the ink: darker on light paint, lighter on dark paint
            float luma = dot(base, vec3(0.2126, 0.7152, 0.0722));
            vec3 ink = luma > 0.4 ? base * 0.4 : mix(base, vec3(1.0), 0.62);
            base = mix(base, ink, patternCover(normalize(fragNormal)));
            #endif
            // the light's direction comes normalised
            vec3 l = -lightDir;
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            // wrapped diffuse keeps the shadow side readable
            float diffuse = max(ndl, 0.0) * 0.8 + (ndl * 0.5 + 0.5) * 0.2;
            vec3 sky = vec3(1.04, 1.02, 1.0);
            vec3 ground = vec3(0.62, 0.64, 0.78);
            vec3 amb = ambient * mix(ground, sky, n.y * 0.5 + 0.5);
            // a matt shape has no highlight: the power (the dearest step per pixel) is left out for it
            float highlight = 0.0;
            if (gloss > 0.0)
            {
                vec3 h = normalize(l + v);
                highlight = pow(max(dot(n, h), 0.0), mix(6.0, 72.0, gloss)) * gloss * 0.55 * step(0.0, ndl);
            }
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * (0.22 + rimBoost);
            vec3 lit = base * (amb + lightColor * diffuse * (1.0 - ambient * 0.45));
            lit += lightColor * highlight + rim * mix(base, vec3(1.0), 0.6);
            lit = mix(lit, base * 1.15 + vec3(0.06), clamp(emission, 0.0, 1.0));
            lit = mix(lit, base, clamp(unlit, 0.0, 1.0));
            #else
            // unlit throughout: the light would be mixed away entirely
            vec3 lit = base;
            #endif
            float d = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-(d * fogDensity) * (d * fogDensity));
            lit = mix(lit, fogColor, clamp(fog, 0.0, 0.8) * (1.0 - clamp(unlit, 0.0, 1.0) * 0.5));
            lit = mix(lit, vec3(1.0), clamp(flash, 0.0, 1.0));
            #ifdef WITH_DISC
            // a soft disc: full at the middle of the quad, nothing at its edge
            float disc = 1.0 - smoothstep(0.0, 0.5, length(fragTexCoord - vec2(0.5)));
            float alpha = colDiffuse.a * mix(1.0, disc * disc, step(0.5, softDisc));
            #else
            float alpha = colDiffuse.a;
            #endif
            finalColor = vec4(lit, alpha);
        }
        """;
}

/// <summary>The variants of the lit shader.</summary>
internal enum LitVariant
{
    /// <summary>Lit shapes without a pattern.</summary>
    Lit,

    /// <summary>Lit shapes with a surface pattern (the colour-blind mode).</summary>
    Patterned,

    /// <summary>The flat passes: outlines, contact shadows (with their soft disc), silhouettes.</summary>
    Unlit,
}
