// A portrait that comes out of its shadow from the top down: above the line at _LiHuiSwitch (0 none, 1 all) it
// shows in full colour, below it stays a dark silhouette, and a thin bright seam marks the line.
#shader fragment
#version 330 core
in vec2 vUv;
in vec4 vColor;
in vec2 vUv1;
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform float _LiHuiSwitch;
out vec4 fragColor;
void main() {
    vec4 c = texture(_MainTex, vUv) * vColor * texture(_MaskTex, vUv1).a;
    float line = 1.0 - clamp(_LiHuiSwitch, 0.0, 1.0);
    float lit = smoothstep(line - 0.01, line + 0.01, vUv.y);
    vec3 shadow = c.rgb * 0.18 + vec3(0.05, 0.06, 0.12) * c.a;
    float seam = (1.0 - smoothstep(0.0, 0.025, abs(vUv.y - line))) * step(0.001, _LiHuiSwitch) * step(_LiHuiSwitch, 0.999);
    vec3 rgb = mix(shadow, c.rgb, lit) + vec3(1.0, 0.9, 0.7) * seam * c.a * 0.8;
    fragColor = vec4(min(rgb, vec3(c.a)), c.a);
}
