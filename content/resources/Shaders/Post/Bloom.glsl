// Bloom in three steps, each compiled on its own with PASS defined as its number: 0 keeps what is brighter than _Threshold (a soft knee of _Knee) while
// halving the picture, 1 blurs along _Direction (in texels of the source), 2 adds the glow (_BloomTex) back over
// the picture, scaled by _Intensity and tinted by _Tint.
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
out vec4 fragColor;
uniform sampler2D _BloomTex;
uniform float _Threshold;
uniform float _Knee;
uniform float _Intensity;
uniform vec4 _Tint;
uniform vec2 _Direction;
uniform vec2 _TexelSize;
void main() {
#if PASS == 0
    vec2 o = _TexelSize * 0.5;
    vec3 c = (texture(_MainTex, vUv + vec2(-o.x, -o.y)).rgb + texture(_MainTex, vUv + vec2(o.x, -o.y)).rgb
        + texture(_MainTex, vUv + vec2(-o.x, o.y)).rgb + texture(_MainTex, vUv + vec2(o.x, o.y)).rgb) * 0.25;
    float bright = max(c.r, max(c.g, c.b));
    float soft = clamp(bright - _Threshold + _Knee, 0.0, 2.0 * _Knee);
    soft = soft * soft / (4.0 * _Knee + 1e-4);
    float keep = max(soft, bright - _Threshold) / max(bright, 1e-4);
    fragColor = vec4(c * keep, 1.0);
#elif PASS == 1
    vec2 d = _Direction * _TexelSize;
    vec3 c = texture(_MainTex, vUv).rgb * 0.2270;
    c += (texture(_MainTex, vUv + d * 1.3846).rgb + texture(_MainTex, vUv - d * 1.3846).rgb) * 0.3162;
    c += (texture(_MainTex, vUv + d * 3.2308).rgb + texture(_MainTex, vUv - d * 3.2308).rgb) * 0.0703;
    fragColor = vec4(c, 1.0);
#else
    vec4 base = texture(_MainTex, vUv);
    vec3 glow = texture(_BloomTex, vUv).rgb * _Intensity * _Tint.rgb;
    fragColor = vec4(base.rgb + glow, base.a);
#endif
}
