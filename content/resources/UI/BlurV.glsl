// The vertical pass of the art blur: nine taps along y, "_Size" apart in steps of 1/250 of the height.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
uniform sampler2D _MainTex;
uniform float _Size;
uniform float _Proportion;
out vec4 fragColor;
void main() {
    vec2 step = vec2(0.0, _Size / 250.0);
    float w[5] = float[](0.227, 0.1945, 0.1216, 0.054, 0.0162);
    vec4 c = texture(_MainTex, vUv) * w[0];
    for (int i = 1; i < 5; i++) {
        c += (texture(_MainTex, vUv + step * float(i)) + texture(_MainTex, vUv - step * float(i))) * w[i];
    }
    fragColor = c;
}
