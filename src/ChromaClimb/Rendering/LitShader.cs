namespace ChromaClimb.Rendering;

/// <summary>
/// Our lighting: a directional light with a soft wrap, hemisphere ambient, a gloss highlight, rim
/// light, emission, a flash to white and fog; a soft disc mode fades a quad to a round blot (contact shadows).
/// </summary>
internal static class LitShader
{
    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform float emission;
        uniform float gloss;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        uniform float rimBoost;
        uniform float flash;
        uniform float softDisc;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            // wrapped diffuse keeps the shadow side readable
            float diffuse = max(ndl, 0.0) * 0.8 + (ndl * 0.5 + 0.5) * 0.2;
            vec3 sky = vec3(1.04, 1.02, 1.0);
            vec3 ground = vec3(0.62, 0.64, 0.78);
            vec3 amb = ambient * mix(ground, sky, n.y * 0.5 + 0.5);
            vec3 h = normalize(l + v);
            float highlight = pow(max(dot(n, h), 0.0), mix(6.0, 72.0, gloss)) * gloss * 0.55 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * (0.22 + rimBoost);
            vec3 lit = base * (amb + lightColor * diffuse * (1.0 - ambient * 0.45));
            lit += lightColor * highlight + rim * mix(base, vec3(1.0), 0.6);
            lit = mix(lit, base * 1.15 + vec3(0.06), clamp(emission, 0.0, 1.0));
            lit = mix(lit, base, clamp(unlit, 0.0, 1.0));
            float d = length(viewPos - fragPosition);
            float fog = 1.0 - exp(-(d * fogDensity) * (d * fogDensity));
            lit = mix(lit, fogColor, clamp(fog, 0.0, 0.8) * (1.0 - clamp(unlit, 0.0, 1.0) * 0.5));
            lit = mix(lit, vec3(1.0), clamp(flash, 0.0, 1.0));
            // a soft disc: full at the middle of the quad, nothing at its edge
            float disc = 1.0 - smoothstep(0.0, 0.5, length(fragTexCoord - vec2(0.5)));
            float alpha = colDiffuse.a * mix(1.0, disc * disc, step(0.5, softDisc));
            finalColor = vec4(lit, alpha);
        }
        """;
}
