namespace PenPages.Platform.Backend;

/// <summary>
/// GLSL 3.30 sources of the material shaders. One vertex shader; the fragment shader is one source
/// compiled once per kind with a define choosing the colour formula. Every kind takes the linear fog.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 mainST;
        uniform vec4 maskST;
        // Interface draws place the alpha mask on their canvas: maskSpace maps the vertex's screen pixels there.
        uniform int maskFromPosition;
        uniform mat4 maskSpace;
        out vec2 uv;
        out vec2 maskUv;
        out vec3 worldNormal;
        out vec3 worldPos;
        out vec4 tint;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            worldPos = wp.xyz;
            worldNormal = mat3(matModel) * vertexNormal;
            uv = vertexTexCoord * mainST.xy + mainST.zw;
            vec2 maskBase = maskFromPosition == 1 ? (maskSpace * vec4(vertexPosition.xy, 0.0, 1.0)).xy : vertexTexCoord;
            maskUv = maskBase * maskST.xy + maskST.zw;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        in vec2 uv;
        in vec2 maskUv;
        in vec3 worldNormal;
        in vec3 worldPos;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 shadowColor;
        uniform vec4 tintColor;
        uniform vec4 highliteColor;
        uniform float colorToTexture;
        uniform float cutOff;
        uniform float hardBlend;
        uniform float flipAlphaMask;
        uniform float noOuterClip;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 eyePos;
        out vec4 finalColor;

        vec3 lit(vec3 albedo)
        {
            vec3 n = normalize(worldNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 shade = mix(shadowColor.rgb, vec3(1.0), ndl);
            return albedo * (ambient + sunColor * ndl) * shade;
        }

        void main()
        {
            vec4 tex = texture(texture0, uv);
            vec4 c = tex * colDiffuse * tint;
        #if defined(LIT)
            c.rgb = lit(c.rgb);
        #elif defined(TINT)
            c = vec4(lit(c.rgb), c.a) * tintColor;
        #elif defined(HIGHLIGHT)
            c.rgb = mix(lit(c.rgb), highliteColor.rgb, highliteColor.a);
        #elif defined(COLOR_TO_TEXTURE)
            c = mix(colDiffuse, tex, clamp(colorToTexture, 0.0, 1.0)) * tint;
            c.rgb = lit(c.rgb);
        #elif defined(STROKE)
            // Paint on paper: the texture's alpha softens the edges, a little sun keeps it on the page,
            // "_TintColor" fades it and "_HighliteColor" runs the shine over it.
            float ndl = max(dot(normalize(worldNormal), -sunDir), 0.0);
            c.rgb *= 0.9 + 0.1 * ndl;
            c *= tintColor;
            c.rgb = mix(c.rgb, highliteColor.rgb, highliteColor.a);
        #elif defined(ALPHA_MASK)
            float m = texture(texture1, maskUv).a;
            if (flipAlphaMask > 0.5) m = 1.0 - m;
            bool outside = maskUv.x < 0.0 || maskUv.y < 0.0 || maskUv.x > 1.0 || maskUv.y > 1.0;
            if (outside) m = noOuterClip > 0.5 ? 1.0 : 0.0;
            float a = hardBlend > 0.5 ? step(cutOff, m) : clamp(m, 0.0, 1.0);
            c.a *= a;
            if (c.a < cutOff * 0.01 || c.a <= 0.001) discard;
        #endif
        #if defined(TRANSPARENT)
            if (c.a <= 0.002) discard;
        #endif
            if (fogOn == 1)
            {
                float d = length(worldPos - eyePos);
                float f = clamp((fogRange.y - d) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                c.rgb = mix(fogColor, c.rgb, f);
            }
            finalColor = c;
        }
        """;

    /// <summary>The define of each kind of shader.</summary>
    public static string Define(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => "#define LIT\n",
        ShaderKind.Tint => "#define TINT\n",
        ShaderKind.Highlight => "#define HIGHLIGHT\n",
        ShaderKind.ColorToTexture => "#define COLOR_TO_TEXTURE\n",
        ShaderKind.AlphaMask => "#define ALPHA_MASK\n#define TRANSPARENT\n",
        ShaderKind.Particles => "#define TRANSPARENT\n",
        ShaderKind.Stroke => "#define STROKE\n#define TRANSPARENT\n",
        _ => "",
    };
}
