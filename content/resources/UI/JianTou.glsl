// An arrow with a sweep of light: the picture, plus a light texture (_Tex_SaoGuang) read at the picture's
// coordinates scaled by _Tex_SaoGuang_ST.xy and moved by _Tex_SaoGuang_ST.zw, tinted by _SaoGuang_Color and
// kept inside the picture's own shape. Animating the offset runs the light across the arrow.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform sampler2D _Tex_SaoGuang;
uniform vec4 _Tex_SaoGuang_ST;
uniform vec4 _SaoGuang_Color;
out vec4 fragColor;
void main() {
    vec4 base = texture(_MainTex, vUv) * vColor;
    vec2 lightUv = vUv * _Tex_SaoGuang_ST.xy + _Tex_SaoGuang_ST.zw;
    vec4 light = texture(_Tex_SaoGuang, lightUv);
    // Outside the light texture there is no light, whatever its wrap mode.
    if (any(lessThan(lightUv, vec2(0.0))) || any(greaterThan(lightUv, vec2(1.0)))) light = vec4(0.0);
    vec3 glow = light.a * _SaoGuang_Color.rgb * _SaoGuang_Color.a * base.a;
    fragColor = vec4(min(base.rgb + glow, vec3(base.a)), base.a) * texture(_MaskTex, vUv1).a;
}
