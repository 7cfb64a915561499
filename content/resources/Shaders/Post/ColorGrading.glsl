// Colour grading in one pass: _Exposure multiplies, _Contrast spreads around middle grey, _Saturation mixes with the
// grey of the same brightness (0 is black and white), and _Filter tints.
#shader fragment
#version 330 core
in vec2 vUv;
uniform sampler2D _MainTex;
out vec4 fragColor;
uniform float _Exposure;
uniform float _Contrast;
uniform float _Saturation;
uniform vec4 _Filter;
void main() {
    vec4 c = texture(_MainTex, vUv);
    vec3 rgb = c.a > 0.0 ? c.rgb / c.a : c.rgb;
    rgb *= _Exposure;
    rgb = (rgb - 0.5) * _Contrast + 0.5;
    float grey = dot(rgb, vec3(0.2126, 0.7152, 0.0722));
    rgb = mix(vec3(grey), rgb, _Saturation) * _Filter.rgb;
    fragColor = vec4(clamp(rgb, 0.0, 1.0) * c.a, c.a);
}
