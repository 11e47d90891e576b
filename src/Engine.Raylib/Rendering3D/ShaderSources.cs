/*
 * Holds the GLSL text that ShaderLibrary pairs into programs: MeshVertex goes with the lit,
 * particle and projector fragments, QuadVertex with the sky and full-screen ones. A fragment's
 * inputs must match the outputs of its vertex shader by name and type, or linking fails and the
 * ShaderProgram constructor throws. Uniform names are a looser contract: ShaderProgram skips a
 * name the program lacks, so a uniform renamed on one side only stays at GLSL's initial zero. For
 * a factor such as _Color, zero turns the result black.
 */
namespace Engine.Raylib.Rendering3D;

/// <summary>GLSL of the built-in shaders. Attribute and matrix names are the ones raylib binds.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// _MainTex_ST holds the texture scale in xy and the offset in zw: with (2, 2, 0.5, 0) a u of
    /// 0.25 becomes 0.25 * 2 + 0.5 = 1.0. The normal is transformed with w = 0 so that translation
    /// does not affect it, and a near-zero normal becomes straight up, because normalizing a zero
    /// vector is undefined. "projected" leaves here undivided; ProjectorFragment divides by w per
    /// pixel, since dividing per vertex would interpolate wrongly under perspective.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 _View;
        uniform mat4 _Projector;
        uniform vec4 _MainTex_ST;
        out vec2 uv;
        out vec2 uv2;
        out vec3 worldPos;
        out vec3 normal;
        out vec4 color;
        out float viewDepth;
        out vec4 projected;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            worldPos = wp.xyz;
            vec3 n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            normal = dot(n, n) > 1e-10 ? normalize(n) : vec3(0.0, 1.0, 0.0);
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            uv2 = vertexTexCoord2;
            color = vertexColor;
            viewDepth = (_View * wp).z;
            projected = _Projector * wp;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Spliced between a fragment's declarations and its main, so it must not carry a #version
    /// line. f is the share of the surface colour that survives. Mode 1 is linear from _FogParams.y
    /// to _FogParams.z: with 10 and 50, a depth of 20 gives (50 - 20) / 40 = 0.75. Modes 2 and 3
    /// are exponential and squared exponential with density _FogParams.x, and other modes leave the
    /// colour alone. The max avoids dividing by zero when start equals end, and the last clamp
    /// holds f at 1 where a negative depth pushes mode 2 above it.
    /// </summary>
    const string Fog = """
        uniform int _FogMode;
        uniform vec4 _FogColor;
        uniform vec3 _FogParams;
        vec3 applyFog(vec3 c, float depth)
        {
            float f = 1.0;
            if (_FogMode == 1) f = clamp((_FogParams.z - depth) / max(_FogParams.z - _FogParams.y, 1e-5), 0.0, 1.0);
            else if (_FogMode == 2) f = exp(-_FogParams.x * depth);
            else if (_FogMode == 3) f = exp(-(_FogParams.x * depth) * (_FogParams.x * depth));
            return mix(_FogColor.rgb, c, clamp(f, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// The lit table shader: main texture (with offset and scale) times the colours scripts set, lit by ambient
    /// plus one directional light, dissolved by "_Amount", faded by "_Alpha", flashed by "_HitColor", fogged.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 uv;
        in vec3 worldPos;
        in vec3 normal;
        in vec4 color;
        in float viewDepth;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _MainColor;
        uniform vec4 _TintColor;
        uniform vec4 _Color1;
        uniform vec4 _HitColor;
        uniform vec4 _SynColor;
        uniform float _Alpha;
        uniform float _Amount;
        uniform int _Lit;
        uniform vec3 _LightDir;
        uniform vec4 _LightColor;
        uniform vec4 _Ambient;
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            vec4 c = texture(texture0, uv) * color * _Color * _MainColor * _TintColor * _Color1;
            if (_Amount > 0.0)
            {
                float noise = fract(sin(dot(floor(uv * 64.0), vec2(12.9898, 78.233))) * 43758.5453);
                if (noise < _Amount) discard;
            }
            vec3 lit = c.rgb;
            if (_Lit == 1)
            {
                float diffuse = max(dot(normalize(normal), -normalize(_LightDir)), 0.0);
                lit = c.rgb * (_Ambient.rgb + _LightColor.rgb * diffuse);
            }
            lit += _HitColor.rgb * _HitColor.a;
            // a piece's selection colour covers it by its alpha
            lit = mix(lit, _SynColor.rgb, _SynColor.a);
            finalColor = vec4(applyFog(lit, viewDepth), c.a * _Alpha);
        }
        """;

    /// <summary>Particles: vertex colour times the texture, or a soft round spot when there is none.</summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 uv;
        in vec4 color;
        in float viewDepth;
        uniform sampler2D texture0;
        uniform int _HasTexture;
        uniform vec4 _TintColor;
        out vec4 finalColor;
        """ + Fog + """
        void main()
        {
            vec4 c = color * _TintColor;
            if (_HasTexture == 1) c *= texture(texture0, uv);
            else c.a *= clamp(1.0 - length(uv * 2.0 - 1.0), 0.0, 1.0);
            finalColor = vec4(applyFog(c.rgb, viewDepth), c.a);
        }
        """;

    /// <summary>Projected texture: "_ShadowTex" darkens what it falls on, fading by "_FalloffTex" with depth.</summary>
    public const string ProjectorFragment = """
        #version 330
        in vec4 projected;
        in vec3 normal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform int _HasFalloff;
        out vec4 finalColor;
        void main()
        {
            vec3 p = projected.xyz / projected.w;
            vec2 st = p.xy * 0.5 + 0.5;
            float depth = p.z * 0.5 + 0.5;
            if (st.x < 0.0 || st.x > 1.0 || st.y < 0.0 || st.y > 1.0 || depth < 0.0 || depth > 1.0) discard;
            float fade = _HasFalloff == 1 ? texture(texture1, vec2(depth, 0.5)).a : 1.0;
            vec3 shadow = texture(texture0, st).rgb;
            finalColor = vec4(mix(vec3(1.0), shadow, fade), 1.0);
        }
        """;

    /// <summary>
    /// Passes the texture coordinates through unchanged, so the drawn quad decides the orientation.
    /// SkyFragment takes uv.y = 0 as ground and uv.y = 1 as sky, and the effects that use a centre
    /// or start position expect it in this same 0 to 1 space.
    /// </summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shared start of the quad fragments. It has to come first in the joined text because it holds
    /// the #version line, and its blank last line makes the body begin on a new line. A fragment
    /// appended to it must not declare these names again.
    /// </summary>
    const string QuadHeader = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        uniform float _Time;
        out vec4 finalColor;

        """;

    /// <summary>
    /// ShaderLibrary falls back to this for full-screen names it does not know. It is a plain copy
    /// only while _Color is (1, 1, 1, 1).
    /// </summary>
    public const string CopyFragment = QuadHeader + """
        uniform vec4 _Color;
        void main() { finalColor = texture(texture0, uv) * _Color; }
        """;

    /// <summary>The sky box clear: a vertical gradient from "_GroundColor" to "_SkyTint", or "_MainTex" when set.</summary>
    public const string SkyFragment = QuadHeader + """
        uniform vec4 _SkyTint;
        uniform vec4 _GroundColor;
        uniform int _HasTexture;
        void main()
        {
            finalColor = _HasTexture == 1 ? texture(texture0, uv) : vec4(mix(_GroundColor.rgb, _SkyTint.rgb, smoothstep(0.0, 1.0, uv.y)), 1.0);
        }
        """;

    /// <summary>
    /// Averages up to four samples around the pixel. _Taps are offsets in texels, which
    /// _MainTex_TexelSize.xy turns into texture coordinates: at 1/512 per texel, a tap of 1.5 moves
    /// the sample by about 0.003. _TapCount must not exceed 4, the length of _Taps. A count of zero
    /// is raised to one, which avoids a division by zero and reads the first tap alone.
    /// </summary>
    public const string MultiTapFragment = QuadHeader + """
        uniform vec2 _Taps[4];
        uniform int _TapCount;
        void main()
        {
            vec4 sum = vec4(0.0);
            int n = max(_TapCount, 1);
            for (int i = 0; i < n; i++) sum += texture(texture0, uv + _Taps[i] * _MainTex_TexelSize.xy);
            finalColor = sum / float(n);
        }
        """;

    /// <summary>Blurred picture ("_SrcTex") over the sharp one where "_MaskTex" is white (everywhere without a mask).</summary>
    public const string BlurFinalFragment = QuadHeader + """
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform int _HasMask;
        void main()
        {
            float m = _HasMask == 1 ? texture(texture2, uv).r : 1.0;
            finalColor = mix(texture(texture0, uv), texture(texture1, uv), m);
        }
        """;

    /// <summary>
    /// The weights add up to 1, so white stays white and black stays black, while pure green
    /// becomes a grey of 0.587. Alpha passes through unchanged.
    /// </summary>
    public const string GrayFragment = QuadHeader + """
        void main()
        {
            vec4 c = texture(texture0, uv);
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    /// <summary>
    /// Averages twelve samples on the line from the pixel towards the centre. i / 11 runs from 0 to
    /// 1, so the first sample is the pixel itself and the last, at _Strength 1, lies 15% of the way
    /// to the centre: from u = 0.1 with the centre at 0.5 it reads 0.1 + 0.4 * 0.15 = 0.16. A
    /// _Strength of zero puts the twelve samples on the same spot and leaves the picture
    /// unsharpened and unblurred.
    /// </summary>
    public const string RadialBlurFragment = QuadHeader + """
        uniform float _CenterX;
        uniform float _CenterY;
        uniform float _Strength;
        void main()
        {
            vec2 dir = vec2(_CenterX, _CenterY) - uv;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 12; i++) sum += texture(texture0, uv + dir * (float(i) / 11.0) * 0.15 * _Strength);
            finalColor = sum / 12.0;
        }
        """;

    /// <summary>
    /// Each axis is shifted by a wave running along the other one. Both waves read the untouched uv
    /// rather than st, so the order of the two lines does not matter. _Amplitude is a fraction of
    /// the picture: 0.01 moves a sample by up to 1% of the width and 0.5% of the height. The factor
    /// 25 is in radians, about four full waves across the picture. Near the edges st can leave the
    /// 0 to 1 range, where the texture's wrap mode decides what is read.
    /// </summary>
    public const string WavesFragment = QuadHeader + """
        uniform float _Speed;
        uniform float _Amplitude;
        void main()
        {
            vec2 st = uv;
            st.x += sin(uv.y * 25.0 + _Time * _Speed) * _Amplitude;
            st.y += cos(uv.x * 25.0 + _Time * _Speed) * _Amplitude * 0.5;
            finalColor = texture(texture0, st);
        }
        """;

    /// <summary>A ring of ripples spreading from "_startPos" with radius "_curWaveDis".</summary>
    public const string Waves2Fragment = QuadHeader + """
        uniform float _distanceFactor;
        uniform float _timeFactor;
        uniform float _totalFactor;
        uniform float _waveWidth;
        uniform float _curWaveDis;
        uniform vec4 _startPos;
        void main()
        {
            float aspect = _MainTex_TexelSize.z / max(_MainTex_TexelSize.w, 1.0);
            vec2 dv = (_startPos.xy - uv) * vec2(aspect, 1.0);
            float dis = length(dv);
            float sinFactor = sin(dis * _distanceFactor + _Time * _timeFactor) * _totalFactor * 0.01;
            float keep = clamp(_waveWidth - abs(_curWaveDis - dis) * 10.0, 0.0, 1.0);
            vec2 offset = dis > 1e-5 ? normalize(dv) * sinFactor * keep : vec2(0.0);
            finalColor = texture(texture0, uv + offset);
        }
        """;

    /// <summary>Fades the picture from black ("_Range" 0) to itself ("_Range" 1).</summary>
    public const string FadeFragment = QuadHeader + """
        uniform float _Range;
        void main()
        {
            vec4 c = texture(texture0, uv);
            finalColor = vec4(c.rgb * clamp(_Range, 0.0, 1.0), c.a);
        }
        """;

    /// <summary>For transparent screenshots: colours drawn over a clear background are divided back by their coverage.</summary>
    public const string ScreenshotFragment = QuadHeader + """
        void main()
        {
            vec4 c = texture(texture0, uv);
            finalColor = c.a > 0.0 ? vec4(clamp(c.rgb / c.a, 0.0, 1.0), c.a) : vec4(0.0);
        }
        """;
}
